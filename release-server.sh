#!/usr/bin/env bash
# Builds the room server's archives into dist/: hideaway-server-VERSION-linux-x64.tar.gz and
# hideaway-server-VERSION-linux-arm64.tar.gz, each self-contained (no .NET needed where it runs),
# with the `hideaway-server` launcher, README.md (the README's room-server section), the systemd
# unit and the licences at the top. Usage: ./release-server.sh [VERSION] (default: <Version> in
# Directory.Build.props, the game's own); HIDEAWAY_DIST=DIR builds into DIR instead;
# HIDEAWAY_SERVER_RIDS="linux-x64" builds only the systems named.
set -euo pipefail
cd "$(dirname "$0")"

version=${1:-$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)}
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+([.+-][0-9A-Za-z.]+)?$ ]]; then
    echo "release-server.sh: '$version' is no version like 1.2.3 (or 1.2.3-beta.1)" >&2
    exit 2
fi
rids=${HIDEAWAY_SERVER_RIDS:-linux-x64 linux-arm64}
for rid in $rids; do
    [[ $rid == linux-x64 || $rid == linux-arm64 ]] || { echo "release-server.sh: no archive for '$rid' (linux-x64, linux-arm64)" >&2; exit 2; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dist=${HIDEAWAY_DIST:-dist}
mkdir -p "$dist"; dist_abs=$(cd "$dist" && pwd)

for rid in $rids; do
    name=hideaway-server-$version-$rid
    top=$work/$name/hideaway-server-$version
    echo "release-server.sh: building $rid"
    # No vulnerability audit here (the ordinary build makes it): the archive builds without the
    # network from packages already restored, as the archive test does in its namespace.
    dotnet publish src/Hideaway.Server -c Release -r "$rid" --self-contained true -nologo -v q \
        -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false -p:NuGetAudit=false \
        -p:Version="$version" -p:IncludeSourceRevisionInInformationalVersion=false -o "$top/app"
    find "$top/app" -name '*.pdb' -delete
    cat >"$top/hideaway-server" <<'EOF'
#!/bin/sh
# Starts the room server from wherever this folder was unpacked (a symbolic link to this file
# works too); every option goes to the server (try --help).
here=$(dirname "$(readlink -f "$0")")
exec "$here/app/hideaway-server" "$@"
EOF
    chmod 755 "$top/hideaway-server"
    # The README's room-server section, headed with the version.
    { echo "# hideaway-server $version"; echo
      sed -n '/^## The room server$/,/^## [^#]/p' README.md | sed '$d'; } >"$top/README.md"
    cp -r deploy "$top/deploy"
    python3 - src/Hideaway.Server/obj/project.assets.json "$rid" "$top/licenses" <<'EOF'
# The licences: each package inside the build with its licence, those licences' texts, and the
# .NET runtime's own licence and notices.
import json, os, shutil, sys, xml.etree.ElementTree as ET
assets, rid, out = json.load(open(sys.argv[1], encoding="utf-8")), sys.argv[2], sys.argv[3]
os.makedirs(out, exist_ok=True)
folders, lines, used = list(assets.get("packageFolders", {})), [], set()
for key, lib in sorted(assets["libraries"].items(), key=lambda kv: kv[0].lower()):
    name, ver = key.split("/")
    nuspec = next((n for n in (os.path.join(f, lib["path"], name.lower() + ".nuspec") for f in folders) if os.path.exists(n)), None)
    if lib.get("type") != "package" or nuspec is None:
        continue
    meta = ET.parse(nuspec).getroot().find("{*}metadata")
    found, page = meta.find("{*}license"), meta.find("{*}projectUrl")
    licence = found.text.strip() if found is not None and found.text else "see the package's project page"
    used.add(licence)
    lines.append(f"{name} {ver}: {licence}" + (f"  ({page.text.strip()})" if page is not None and page.text else ""))
texts = {"MIT": None, "Apache-2.0": "/usr/share/common-licenses/Apache-2.0"}
with open(os.path.join(out, "THIRD-PARTY.txt"), "w", encoding="utf-8") as f:
    f.write("hideaway-server is built with these packages, each under the licence named beside it (texts in this\n"
            "folder); the .NET runtime inside it is under dotnet-runtime-LICENSE.txt and its notices.\n\n")
    f.write("\n".join(lines) + "\n")
for licence in sorted(used):
    if licence not in texts:
        sys.exit(f"release-server.sh: no licence text for '{licence}'; add it to the list")
    if texts[licence]:
        shutil.copy(texts[licence], os.path.join(out, licence + ".txt"))
if "MIT" in used:
    open(os.path.join(out, "MIT.txt"), "w").write(
        "Permission is hereby granted, free of charge, to any person obtaining a copy of this software and\n"
        "associated documentation files (the \"Software\"), to deal in the Software without restriction,\n"
        "including without limitation the rights to use, copy, modify, merge, publish, distribute,\n"
        "sublicense, and/or sell copies of the Software, and to permit persons to whom the Software is\n"
        "furnished to do so, subject to the following conditions:\n\n"
        "The above copyright notice and this permission notice shall be included in all copies or\n"
        "substantial portions of the Software.\n\n"
        "THE SOFTWARE IS PROVIDED \"AS IS\", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT\n"
        "NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND\n"
        "NONINFRINGEMENT. IN NO EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES\n"
        "OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN\n"
        "CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.\n")
pack = f"microsoft.netcore.app.runtime.{rid}"
runtime = next(os.path.join(f, pack, v) for f in folders if os.path.isdir(os.path.join(f, pack)) for v in sorted(os.listdir(os.path.join(f, pack))))
shutil.copy(os.path.join(runtime, "LICENSE.TXT"), os.path.join(out, "dotnet-runtime-LICENSE.txt"))
shutil.copy(os.path.join(runtime, "THIRD-PARTY-NOTICES.TXT"), os.path.join(out, "dotnet-runtime-THIRD-PARTY-NOTICES.txt"))
EOF
    rm -f "$dist_abs/$name.tar.gz"
    tar -C "$work/$name" --owner=0 --group=0 -czf "$dist_abs/$name.tar.gz" "hideaway-server-$version"
    (cd "$dist_abs" && sha256sum "$name.tar.gz" >"$name.tar.gz.sha256")
done
echo "release-server.sh: built into $dist:"
for rid in $rids; do
    ls -l "$dist_abs/hideaway-server-$version-$rid.tar.gz" | awk '{ n = split($NF, p, "/"); printf "  %-44s %6.1f MB\n", p[n], $5 / 1048576 }'
done
