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

# licences RID APP DIR: every package inside the build with its licence (the game's own lister),
# the texts of those licences, and the .NET runtime's licence and notices.
licences() {
    mkdir -p "$3"
    python3 packaging/third-party.py src/Hideaway.Server/obj/project.assets.json >"$3/THIRD-PARTY.txt"
    for licence in $(sed -n 's/^[^ ]* [^ ]*: \([^ ]*\).*/\1/p' "$3/THIRD-PARTY.txt" | sort -u); do
        case $licence in
            MIT) mit_text >"$3/MIT.txt" ;;
            Apache-2.0) cp /usr/share/common-licenses/Apache-2.0 "$3/Apache-2.0.txt" ;;
            *) echo "release-server.sh: no licence text for '$licence'; add it here" >&2; exit 1 ;;
        esac
    done
    local runtime pack
    runtime=$(sed -n '/Microsoft.NETCore.App/,/version/s/.*"version": *"\([^"]*\)".*/\1/p' "$2/hideaway-server.runtimeconfig.json" | head -n 1)
    pack=${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$1/$runtime
    cp "$pack/LICENSE.TXT" "$3/dotnet-runtime-LICENSE.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$3/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
}

mit_text() {
    cat <<'TEXT'
Permission is hereby granted, free of charge, to any person obtaining a copy of this software and
associated documentation files (the "Software"), to deal in the Software without restriction,
including without limitation the rights to use, copy, modify, merge, publish, distribute,
sublicense, and/or sell copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all copies or
substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT
NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND
NONINFRINGEMENT. IN NO EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES
OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN
CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.
TEXT
}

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
    licences "$rid" "$top/app" "$top/licenses"
    rm -f "$dist_abs/$name.tar.gz"
    tar -C "$work/$name" --owner=0 --group=0 -czf "$dist_abs/$name.tar.gz" "hideaway-server-$version"
    (cd "$dist_abs" && sha256sum "$name.tar.gz" >"$name.tar.gz.sha256")
done
echo "release-server.sh: built into $dist:"
for rid in $rids; do
    ls -l "$dist_abs/hideaway-server-$version-$rid.tar.gz" | awk '{ n = split($NF, p, "/"); printf "  %-44s %6.1f MB\n", p[n], $5 / 1048576 }'
done
