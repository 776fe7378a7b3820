#!/usr/bin/env bash
# A link with delay, jitter and loss between two network namespaces, for the room service's tests.
#   netlink.sh up NAME DELAY_MS JITTER_MS LOSS_PERCENT   creates NAME-srv (10.231.0.1) and NAME-cli (10.231.0.2)
#   netlink.sh down NAME                                 removes everything "up" made
#   netlink.sh cut NAME / netlink.sh restore NAME        the client end drops every datagram / again lets them pass
# The link runs through a third namespace, NAME-link: each side's veth ends on a bridge there,
# and the two bridges are joined by a vde hub and wirefilter, which delays both directions
# (this kernel has no netem). nftables in each end drops the given share of arriving UDP.
set -euo pipefail

cmd=$1; name=$2
srv=$name-srv; cli=$name-cli; link=$name-link
dir=/tmp/$name.vde

down() {
    for pidfile in "$dir"/*.pid; do
        [ -f "$pidfile" ] && kill "$(cat "$pidfile")" 2>/dev/null || true
    done
    for ns in "$srv" "$cli" "$link"; do ip netns del "$ns" 2>/dev/null || true; done
    rm -rf "$dir"
}

if [ "$cmd" = down ]; then down; exit 0; fi
if [ "$cmd" = cut ]; then
    ip netns exec "$cli" nft -f - <<NFT
table inet cut {
    chain in { type filter hook input priority -10; meta l4proto udp drop; }
    chain out { type filter hook output priority -10; meta l4proto udp drop; }
}
NFT
    exit 0
fi
if [ "$cmd" = restore ]; then ip netns exec "$cli" nft delete table inet cut; exit 0; fi
delay=$3; jitter=$4; loss=$5
down
mkdir -p "$dir"
for ns in "$srv" "$cli" "$link"; do ip netns add "$ns"; ip -n "$ns" link set lo up; done

in_link() { ip netns exec "$link" "$@"; }
ip link add "$name-s" netns "$srv" type veth peer name vs netns "$link"
ip link add "$name-c" netns "$cli" type veth peer name vc netns "$link"
ip -n "$srv" addr add 10.231.0.1/24 dev "$name-s"
ip -n "$cli" addr add 10.231.0.2/24 dev "$name-c"
in_link ip link add brs type bridge
in_link ip link add brc type bridge
in_link ip tuntap add ta mode tap
in_link ip tuntap add tb mode tap
in_link ip link set vs master brs
in_link ip link set ta master brs
in_link ip link set vc master brc
in_link ip link set tb master brc
for dev in brs brc vs vc ta tb; do in_link ip link set "$dev" up; done
ip -n "$srv" link set "$name-s" up
ip -n "$cli" link set "$name-c" up
# Both ends know each other's hardware address, so no ARP waits behind the delay.
smac=$(ip -n "$srv" -o link show "$name-s" | sed -n 's/.*link\/ether \([0-9a-f:]*\).*/\1/p')
cmac=$(ip -n "$cli" -o link show "$name-c" | sed -n 's/.*link\/ether \([0-9a-f:]*\).*/\1/p')
ip -n "$srv" neigh replace 10.231.0.2 lladdr "$cmac" dev "$name-s" nud permanent
ip -n "$cli" neigh replace 10.231.0.1 lladdr "$smac" dev "$name-c" nud permanent

in_link vde_switch --daemon --hub --tap ta --sock "$dir/hub" --pidfile "$dir/hub.pid" </dev/null >"$dir/hub.log" 2>&1
for _ in $(seq 50); do [ -S "$dir/hub/ctl" ] && break; sleep 0.05; done
# wirefilter reads commands on its standard input and stops at its end: a fifo held open keeps it running.
mkfifo "$dir/in"
ip netns exec "$link" setsid -f sh -c "sleep infinity > $dir/in & echo \$! > $dir/keep.pid; echo \$\$ > $dir/filter.pid
    exec wirefilter -v $dir/hub:tap://tb -d $delay+$jitter < $dir/in" </dev/null >"$dir/filter.log" 2>&1

for ns in "$srv" "$cli"; do
    ip netns exec "$ns" nft -f - <<NFT
table inet lossy {
    chain in {
        type filter hook input priority 0;
        meta l4proto udp numgen random mod 1000 < $(awk "BEGIN { print int($loss * 10) }") drop
    }
}
NFT
done
for _ in $(seq 50); do
    [ -s "$dir/filter.pid" ] && kill -0 "$(cat "$dir/filter.pid")" 2>/dev/null && exit 0
    sleep 0.05
done
echo "wirefilter did not start: $(cat "$dir/filter.log")" >&2
exit 1
