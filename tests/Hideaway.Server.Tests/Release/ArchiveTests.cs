/*
 * Checks the built archive as a user would meet it, working on the unpacked folder that
 * ServerArchive.Get hands over. One test reads files and text, one runs the launcher from a shell
 * script with the .NET folders covered by empty mounts, and one passes the unit file to
 * systemd-analyze. The last two judge an outside command by its exit code or its printed text, so
 * changes to the server's log wording or to the script's output can break them.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Hideaway.Server.Tests.Release;

/// <summary>The server's release archive: its layout, its launcher on a machine without .NET, and its systemd unit.</summary>
public sealed partial class ArchiveTests
{
    [ArchiveFact("tar", "python3")]
    public void TheArchiveHoldsTheLauncherTheServersReadmeTheUnitAndTheLicences()
    {
        var built = ServerArchive.Get();
        // The file name must carry the version from the build properties, so a stale archive of
        // another version fails here.
        Assert.Equal($"hideaway-server-{ServerArchive.PropsVersion()}-linux-x64.tar.gz", Path.GetFileName(built.Archive));
        string[] files =
        [
            "hideaway-server", "app/hideaway-server", "README.md", "deploy/hideaway-server.service",
            "licenses/THIRD-PARTY.txt", "licenses/MIT.txt", "licenses/Apache-2.0.txt",
            "licenses/dotnet-runtime-LICENSE.txt", "licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt",
        ];
        foreach (var file in files)
        {
            Assert.True(File.Exists(Path.Combine(built.Top, file)), $"{file} is missing from the archive");
        }
        // The execute bit for others matters because the server may run as a user who neither owns
        // the file nor is in its group. On a system other than Linux the check fails at once.
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(Path.Combine(built.Top, "hideaway-server")).HasFlag(UnixFileMode.OtherExecute));
        Assert.Empty(Directory.GetFiles(built.Top, "*.pdb", SearchOption.AllDirectories));
        string readme = File.ReadAllText(Path.Combine(built.Top, "README.md"));
        foreach (var heading in new[] { $"# hideaway-server {built.Version}", "## The room server", "### Run it on a public machine", "### A cluster of servers" })
        {
            // The line break after the heading makes it match to the end of its line, so 1.2 would
            // not pass for 1.20.
            Assert.Contains(heading + "\n", readme);
        }
        Assert.DoesNotContain("\n## World pictures", readme);
        string thirdParty = File.ReadAllText(Path.Combine(built.Top, "licenses/THIRD-PARTY.txt"));
        // Versions are spelled out, so updating one of these packages means updating this list as
        // well.
        foreach (var package in new[] { "LiteNetLib 2.1.5: MIT", "prometheus-net 8.2.1: MIT", "StackExchange.Redis 3.4.35: MIT", "Microsoft.Extensions.Http 3.1.3: Apache-2.0" })
        {
            Assert.Contains(package, thirdParty);
        }
    }

    /// <summary>
    /// The launcher in a mount namespace where every .NET folder is hidden and no dotnet runs: it
    /// prints the version, serves, and the archive's own load generator plays one room against it.
    /// </summary>
    [ArchiveFact("tar", "python3", "unshare", "mount", NeedsRoot = true)]
    public void TheLauncherServesWhereNoDotnetIsInstalled()
    {
        var built = ServerArchive.Get();
        int port = FreeUdpPort();
        // Placed beside the unpacked folder, not in it, with the port in the name to tell runs
        // apart.
        string log = Path.Combine(Path.GetDirectoryName(built.Top)!, $"server-{port}.log");
        // Exit codes tell the stages apart: 96 a mount failed, 97 dotnet still runs, 98 the
        // launcher could not print its version, 95 the server was not serving after 600 tries of
        // 0.1 s, about a minute. Otherwise the script ends with the load generator's code. The
        // server's own exit code and log are only printed, so the test looks for them in the
        // output.
        const string script = """
            IFS=:; for d in $HIDE; do [ -d "$d" ] && { mount -t tmpfs none "$d" || exit 96; }; done; unset IFS
            if command -v dotnet >/dev/null 2>&1 && dotnet --info >/dev/null 2>&1; then echo "dotnet still runs"; exit 97; fi
            launcher=$1 port=$2 log=$3
            "$launcher" --version || exit 98
            "$launcher" --port "$port" --bind 127.0.0.1 2>"$log" & server=$!
            tries=0
            until grep -q "serving on" "$log"; do
                tries=$((tries + 1)); [ $tries -gt 600 ] && { kill -9 $server; cat "$log"; exit 95; }; sleep 0.1
            done
            "$launcher" bench --server "127.0.0.1:$port" --rooms 1 --seconds 1; bench=$?
            kill -TERM $server; wait $server; echo "server exited $?"
            cat "$log"
            exit $bench
            """;
        // HIDE is joined with colons because the script splits it with IFS=:. The fixed PATH and
        // the empty DOTNET_ROOT keep the caller's own .NET settings from leading to a runtime.
        var env = new Dictionary<string, string>
        {
            ["HIDE"] = string.Join(':', DotnetFolders()),
            ["PATH"] = "/usr/local/sbin:/usr/local/bin:/usr/sbin:/usr/bin:/sbin:/bin",
            ["DOTNET_ROOT"] = "",
        };
        // After the script, the second sh becomes $0, so the launcher, port and log arrive as $1,
        // $2 and $3. Private propagation keeps the mounts inside the namespace, and the machine's
        // real .NET folders stay visible to other processes.
        var result = ServerArchive.Run("unshare", ["--mount", "--propagation", "private", "--", "sh", "-c", script, "sh",
            Path.Combine(built.Top, "hideaway-server"), port.ToString(CultureInfo.InvariantCulture), log], env, TimeSpan.FromMinutes(2));
        Assert.True(result.Code == 0, $"exit {result.Code}:\n{result.Output}");
        var lines = result.Output.Split('\n');
        // The script prints nothing before the version when all goes well, so it must be the first
        // line.
        Assert.Equal(built.Version, lines[0].Trim());
        Assert.Contains("rooms 1/1 for", result.Output);
        Assert.Contains("errors 0 (", result.Output);
        Assert.Contains("server exited 0", result.Output);
        // The server log is part of the output, and the single room of the load generator shows up
        // in it as two connections.
        Assert.Equal(2, ConnectLine().Matches(result.Output).Count);
    }

    [ArchiveFact("tar", "python3", "systemd-analyze")]
    public void TheSystemdUnitVerifiesAndKeepsTheServerConfined()
    {
        var built = ServerArchive.Get();
        string unit = File.ReadAllText(Path.Combine(built.Top, "deploy/hideaway-server.service"));
        // Each entry is looked for right after a line break, so a commented-out setting does not
        // count. The two capability entries also end in one, which demands an empty value: a
        // capability listed after the equals sign would fail.
        string[] hardening =
        [
            "DynamicUser=yes", "NoNewPrivileges=yes", "ProtectSystem=strict", "CapabilityBoundingSet=\n", "AmbientCapabilities=\n",
            "Restart=on-failure", "ProtectHome=yes", "PrivateTmp=yes",
        ];
        foreach (var line in hardening)
        {
            Assert.Contains("\n" + line, unit);
        }
        // The unit as the README installs it, pointing at the unpacked archive's launcher (verify checks that it runs).
        string folder = Directory.CreateTempSubdirectory("hideaway-unit-").FullName;
        string installed = Path.Combine(folder, "hideaway-server.service");
        File.WriteAllText(installed, unit.Replace("/opt/hideaway-server/", built.Top + "/"));
        var verify = ServerArchive.Run("systemd-analyze", ["verify", installed], [], TimeSpan.FromMinutes(1));
        // Verify can print warnings and still exit with 0, so the output has to be empty too.
        Assert.True(verify.Code == 0 && verify.Output.Trim().Length == 0, $"systemd-analyze verify ({verify.Code}):\n{verify.Output}");
        // Offline mode rates the file itself, so the unit need not be installed or loaded on this
        // machine.
        var security = ServerArchive.Run("systemd-analyze", ["security", "--offline=true", installed], [], TimeSpan.FromMinutes(1));
        var exposure = Exposure().Match(security.Output);
        Assert.True(exposure.Success, security.Output);
        // systemd rates 0 (confined) to 10 (exposed); this unit rates 1.5.
        Assert.True(double.Parse(exposure.Groups[1].Value, CultureInfo.InvariantCulture) <= 2.0, security.Output);
    }

    /// <summary>Every folder where a .NET runtime or SDK may live on this machine.</summary>
    private static IEnumerable<string> DotnetFolders()
    {
        var folders = new List<string> { "/usr/share/dotnet", "/usr/lib/dotnet", "/opt/dotnet", "/usr/local/share/dotnet" };
        if (Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home)
        {
            folders.Add(Path.Combine(home, ".dotnet"));
        }
        if (Environment.GetEnvironmentVariable("DOTNET_ROOT") is { Length: > 0 } root)
        {
            folders.Add(root);
        }
        // The runtime running this test.
        folders.Add(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "../../..")));
        // The folder added last lies three levels above the core library's own:
        // /usr/share/dotnet/shared/Microsoft.NETCore.App/VERSION leads to /usr/share/dotnet. That
        // may repeat an earlier entry, so duplicates go, and so do folders that do not exist.
        return folders.Distinct().Where(Directory.Exists);
    }

    private static int FreeUdpPort()
    {
        // The socket is closed on return, which frees the port for the launcher to bind.
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>
    /// The spaces on both sides keep it from matching longer words such as disconnect or connected.
    /// </summary>
    [GeneratedRegex(@" info connect ")]
    private static partial Regex ConnectLine();

    /// <summary>
    /// From a line ending in "hideaway-server.service: 1.5 OK" the group takes 1.5.
    /// </summary>
    [GeneratedRegex(@"Overall exposure level for .*: (\d+\.\d+)")]
    private static partial Regex Exposure();
}
