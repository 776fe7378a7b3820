#!/usr/bin/env bash
# Runs the whole test suite: every test project of the solution, then one summary line.
# Installs the Debian packages the end-to-end tests need when they are missing (needs root or sudo).
set -uo pipefail
cd "$(dirname "$0")"

need=()
for pair in Xvfb:xvfb xdotool:xdotool xprop:x11-utils openbox:openbox convert:imagemagick; do
    command -v "${pair%%:*}" >/dev/null 2>&1 || need+=("${pair#*:}")
done
# The game draws with its own fonts; the font tests use DejaVu Sans as the system's face behind them.
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
# The desktop's end-to-end tests draw with Mesa's software OpenGL under Xvfb.
compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || need+=(libgl1-mesa-dri)
# The room server's cluster tests need Redis, its real-link tests add delay, jitter and loss between
# namespaces, and its archive test checks the systemd unit. release.sh makes the macOS icon and the
# zips; the Windows archive's test runs it under Wine.
for pair in systemd-analyze:systemd redis-server:redis-server ip:iproute2 vde_switch:vde-switch wirefilter:vde-wirefilter nft:nftables \
            png2icns:icnsutils zip:zip wine:wine64; do
    command -v "${pair%%:*}" >/dev/null 2>&1 || need+=("${pair#*:}")
done
if [ ${#need[@]} -gt 0 ]; then
    sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
    echo "installing test dependencies: ${need[*]}"
    $sudo_cmd apt-get update -qq >/dev/null 2>&1
    DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 \
        || echo "warning: could not install ${need[*]}; end-to-end tests may be skipped"
fi

log=$(mktemp)
dotnet build Hideaway.slnx -c Release -nologo -v q 2>&1 | tail -n 5
# The player archives, built once for the archive tests (tests/Hideaway.Desktop.Tests/Release).
archives=$(mktemp -d)
export HIDEAWAY_ARCHIVES=$archives
HIDEAWAY_DIST="$archives" ./release.sh >"$archives/release.log" 2>&1 \
    || { echo "release.sh failed; the archive tests will fail:"; tail -n 20 "$archives/release.log"; }
# Everything the tests and the processes they start write to the temporary folder (game data
# folders, servers' logs, crash reports, the runtime's diagnostic pipes) goes to one folder of this
# run's, removed at the end when every test passed and kept for a look when one failed.
run_tmp=$(mktemp -d "${TMPDIR:-/tmp}/hideaway-test-run.XXXXXX")
# One test project at a time: each runs its own tests side by side, and the real-time tests over
# real links (Game, Server) are not starved by the desktop project's windows running beside them.
TMPDIR="$run_tmp" dotnet test Hideaway.slnx -c Release --no-build -nologo -m:1 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
if [ "$status" -eq 0 ]; then rm -rf "$run_tmp"; else echo "the tests' temporary files (crash reports, game logs) are kept in $run_tmp"; fi

passed=0; failed=0; skipped=0
while read -r line; do
    p=$(sed -n 's/.*Passed: *\([0-9]*\).*/\1/p' <<<"$line"); f=$(sed -n 's/.*Failed: *\([0-9]*\).*/\1/p' <<<"$line")
    s=$(sed -n 's/.*Skipped: *\([0-9]*\).*/\1/p' <<<"$line")
    passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0})); skipped=$((skipped + ${s:-0}))
done < <(grep -E '^(Passed|Failed)! +- +Failed:' "$log")
rm -f "$log"
rm -rf "$archives"
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit $status
