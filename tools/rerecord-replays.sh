#!/usr/bin/env bash
# Re-records the golden replays (tests/TrioDrop.Desktop.Tests/Replay/Goldens) from scripted play. Run it when a change means
# to change how the game plays; the golden tests then pass again. Each golden is a few seconds of headless play by
# the bot or a button tour, so the whole set takes a few seconds.
set -euo pipefail
cd "$(dirname "$0")/.."
out=tests/TrioDrop.Desktop.Tests/Replay/Goldens
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/TrioDrop.Desktop -c Release -nologo -v q >/dev/null
game=(dotnet src/TrioDrop.Desktop/bin/Release/net10.0/TrioDrop.dll --headless --ads)
# The same outside world as the tests: no service is reached.
export TRIODROP_TRACKINGENDPOINT="" TRIODROP_NETPROBEURL="" TRIODROP_ANALYTICSCOLLECTORURL=""

# golden NAME [PREPARE-ARGS --] ARGS: a fresh profile, an optional unrecorded session that sets it up, then the recording.
golden() {
  local name=$1 profile=$work/$1
  shift
  if [[ " $* " == *" -- "* ]]; then
    local prepare=()
    while [[ $1 != "--" ]]; do prepare+=("$1"); shift; done
    shift
    "${game[@]}" --profile "$profile" "${prepare[@]}" >"$work/$name.prepare.log" 2>&1
  fi
  "${game[@]}" --profile "$profile" --record "$out/$name.replay" "$@" >"$work/$name.out" 2>"$work/$name.err" \
    || { echo "rerecord: $name failed"; tail -5 "$work/$name.err"; return 1; }
  grep '^record:' "$work/$name.out"
  # A tour that skipped a button no longer plays its story: the screens changed and the tour must follow them.
  # (the tour says so in the log, which goes to the error stream)
  if grep -q 'no button' "$work/$name.out" "$work/$name.err"; then
    echo "rerecord: $name: $(grep -h -m1 'no button' "$work/$name.out" "$work/$name.err")"; return 1
  fi
}

# The time-out golden resumes level 3 a few seconds before its clock runs out, whatever the level file gives it.
level3=$(tr -d ' \t\r\n' < assets/Json/level/level.json | grep -o '{"stage":3,[^{]*' | grep -o '"duration":[0-9]*' | grep -o '[0-9]*$' || true)
[[ -n $level3 ]] || { echo "rerecord: no duration for level 3 in assets/Json/level/level.json"; exit 1; }

rm -f "$out"/*.replay
golden won-tutorial --seed 1 --autoplay 1 &
golden full-tray-loss --level 3 --seed 3 --autoplay 1 --bot fill &
golden timeout-coin-retry --level 3 --seed 4 --quit-after $((level3 - 3)) --autoplay 1 --bot idle -- --autoplay 1 --bot coins &
golden checkpoint-resume --level 4 --seed 5 --quit-after 5 --autoplay 1 -- --autoplay 1 &
# Home opens with the special offer in front; the tour closes it first.
golden home-chest-shop-free-coins --level 11 --seed 6 --tour CloseButton,LevelChest,Claim,FreeCoins,Store,150Coins/Buy,Buy &
status=0
for job in $(jobs -p); do wait "$job" || status=1; done
[[ $status == 0 ]] || exit 1

# A new golden must replay to its own end at once; one that does not shows a run that does not repeat.
check() {
  "${game[@]:0:3}" --replay "$1" 2>/dev/null | grep -q ', matches$' || { echo "rerecord: $1 does not replay as recorded"; return 1; }
}
for replay in "$out"/*.replay; do check "$replay" & done
for job in $(jobs -p); do wait "$job" || status=1; done
exit $status
