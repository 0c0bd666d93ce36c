#!/usr/bin/env bash
# Re-records the replay fixtures of the regression tests (after the game's behaviour changed on purpose):
#   tests/Reelfire.Desktop.Tests/Replays/rerecord.sh [NAME...]
# Each fixture is one whole stage played by the autoplay bot and recorded with --record. A recipe plays some stages
# first (not recorded) to reach the stage wanted, then records one stage, trying seeds in turn until the stage shows
# what the fixture is for (won, lost, a shop visit, offers taken). Needs jq.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
command -v jq >/dev/null || { echo "rerecord: needs jq" >&2; exit 1; }

# name | stages played first | their seed | the recorded stage must satisfy (jq, on its autoplay record)
recipes=(
  "won-first-stage|0|1|.result == \"won\""
  "lost-with-shop-visit|4|5|.result == \"lost\" and .shopVisits > 0 and (.shopPurchases | length) > 0"
  "won-with-offers-taken|2|3|.result == \"won\" and (.offersTaken | length) >= 2"
)

dotnet build "$root/src/Reelfire.Desktop" -c Release -v quiet -nologo >/dev/null
game=(dotnet "$root/src/Reelfire.Desktop/bin/Release/net10.0/Reelfire.dll")
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# Store texts that go by the culture (dates) must not depend on the machine's.
export LC_ALL=C LANG=C

for recipe in "${recipes[@]}"; do
  IFS='|' read -r name before beforeSeed wanted <<<"$recipe"
  if [ $# -gt 0 ] && [[ ! " $* " == *" $name "* ]]; then continue; fi
  done=""
  for seed in $(seq 1 40); do
    data="$work/$name-$seed"
    rm -rf "$data"
    if [ "$before" -gt 0 ]; then
      "${game[@]}" --headless --ads instant --autoplay "$before" --seed "$beforeSeed" --data-dir "$data" --log-level error >/dev/null
    fi
    "${game[@]}" --headless --ads instant --autoplay 1 --seed "$seed" --data-dir "$data" --log-level error \
      --record "$work/$name.replay" --report "$work/$name.json" >/dev/null
    if jq -e ".autoplay[0] | $wanted" "$work/$name.json" >/dev/null; then
      cp "$work/$name.replay" "$here/$name.replay"
      echo "rerecord: $name: seed $seed, $(jq -c '.autoplay[0] | {result, endedBy, shopPurchases, offersTaken}' "$work/$name.json"), hash $(jq -r '.replay.hash' "$work/$name.json")"
      done=1
      break
    fi
  done
  [ -n "$done" ] || { echo "rerecord: $name: no seed from 1 to 40 gives a stage where $wanted" >&2; exit 1; }
done
