#!/usr/bin/env bash
# Builds every player archive into dist/: Linux tar.gz, Windows zip, macOS .app zips (arm64, x64)
# and SHA256SUMS. Usage: ./release.sh [VERSION] (default: <Version> in Directory.Build.props);
# HIDEAWAY_DIST=DIR builds into DIR instead.
# Each archive is self-contained and precompiled (ReadyToRun), with no debug symbols.
set -euo pipefail
cd "$(dirname "$0")"
root=$PWD

version=${1:-$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)}
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+([.+-][0-9A-Za-z.]+)?$ ]]; then
    echo "release.sh: '$version' is no version like 1.2.3 (or 1.2.3-beta.1)" >&2
    exit 2
fi
# The Windows file version holds four numbers only.
file_version=$(sed -E 's/^([0-9]+\.[0-9]+\.[0-9]+).*/\1.0/' <<<"$version")

need=()
for pair in zip:zip png2icns:icnsutils convert:imagemagick; do
    command -v "${pair%%:*}" >/dev/null 2>&1 || need+=("${pair#*:}")
done
if [ ${#need[@]} -gt 0 ]; then
    sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
    echo "release.sh: installing ${need[*]}"
    $sudo_cmd apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}" >/dev/null
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dist=${HIDEAWAY_DIST:-dist}
mkdir -p "$dist"; dist_abs=$(cd "$dist" && pwd)
rm -f "$dist"/hideaway-"$version"-* "$dist"/SHA256SUMS

# publish RID OUT [extra properties]: the game for one system, self-contained, precompiled, no symbols.
publish() {
    local rid=$1 out=$2; shift 2
    echo "release.sh: building $rid"
    dotnet publish src/Hideaway.Desktop -c Release -r "$rid" --self-contained true -nologo -v q \
        -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
        -p:Version="$version" -p:FileVersion="$file_version" -o "$out" "$@"
    # Native packages bring their own symbol files (SkiaSharp's for Windows alone is 93 MB).
    find "$out" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

# Icons at every size, drawn by the game itself (the Linux build runs here).
publish linux-x64 "$work/linux-app"
"$work/linux-app/hideaway" icons --out "$work/icons" >/dev/null
convert "$work"/icons/hideaway-{16,32,48,64,128,256}.png "$work/hideaway.ico"
png2icns "$work/hideaway.icns" "$work"/icons/hideaway-{16,32,128,256,512,1024}.png >/dev/null

# licences DIR: the game's fonts' licences and the licence of every package inside the build.
licences() {
    mkdir -p "$1"
    cp assets/fonts/*-OFL.txt assets/fonts/SOURCES.txt "$1/"
    python3 packaging/third-party.py src/Hideaway.Desktop/obj/project.assets.json >"$1/THIRD-PARTY.txt"
}

players_text() { # SYSTEM FILE
    sed "s/@VERSION@/$version/g" packaging/players-common.txt packaging/players-"$1".txt >"$2"
}

# Linux: hideaway-VERSION/ with the launcher, the icon, the players' text and the licences at the top.
name=hideaway-$version-linux-x64
top=$work/$name/hideaway-$version
mkdir -p "$top"
mv "$work/linux-app" "$top/app"
cat >"$top/hideaway" <<'EOF'
#!/bin/sh
# Starts Hideaway from wherever this folder was unpacked; every option goes to the game (try --help).
here=$(dirname "$(readlink -f "$0")")
exec "$here/app/hideaway" "$@"
EOF
chmod 755 "$top/hideaway"
cp "$work/icons/hideaway-256.png" "$top/hideaway.png"
players_text linux "$top/README.txt"
licences "$top/licenses"
tar -C "$work/$name" --owner=0 --group=0 -czf "$dist_abs/$name.tar.gz" "hideaway-$version"

# Windows: Hideaway.exe with the icon and the file version, a windowed program.
name=hideaway-$version-win-x64
top=$work/$name/hideaway-$version
publish win-x64 "$top" -p:HideawayIcon="$work/hideaway.ico"
mv "$top/hideaway.exe" "$top/Hideaway.exe"
players_text windows "$top/README.txt"
licences "$top/licenses"
(cd "$work/$name" && zip -qr -9 "$dist_abs/$name.zip" "hideaway-$version")

# macOS: Hideaway.app (unsigned) beside the players' text, for each processor.
for arch in arm64 x64; do
    name=hideaway-$version-osx-$arch
    top=$work/$name/hideaway-$version
    app=$top/Hideaway.app/Contents
    publish "osx-$arch" "$app/MacOS"
    mkdir -p "$app/Resources"
    cp "$work/hideaway.icns" "$app/Resources/hideaway.icns"
    sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM@/14.0/g" packaging/Info.plist.in >"$app/Info.plist"
    printf 'APPL????' >"$app/PkgInfo"
    chmod 755 "$app/MacOS/hideaway"
    players_text macos "$top/README.txt"
    licences "$top/licenses"
    # zip keeps the files' Unix modes, so the executable bit survives the archive.
    (cd "$work/$name" && zip -qry -9 "$dist_abs/$name.zip" "hideaway-$version")
done

(cd "$dist" && sha256sum hideaway-"$version"-* >SHA256SUMS)
echo "release.sh: built into $dist:"
(cd "$dist" && ls -l hideaway-"$version"-* SHA256SUMS | awk '{ printf "  %-44s %6.1f MB\n", $NF, $5 / 1048576 }')
