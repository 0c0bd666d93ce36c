#!/usr/bin/env bash
# A long chaos soak: STAGES stages across SEEDS seeds (default 10,000 across 100), headless, JOBS processes at a time.
# Each seed plays its stages in chunks of CHUNK stages, one process per chunk on the seed's own data folder, so
# progress carries over between chunks (and across restarts) and the sums below are up to date at any moment.
#
#   bench/chaos-soak.sh [OUT_DIR]             env: SEEDS=100 STAGES=10000 JOBS=5 CHUNK=25 FIRST_SEED=1
#   bench/chaos-soak.sh --sum OUT_DIR         sums what a (running or finished) soak has done so far
#
# Every chunk writes OUT_DIR/seed-S/chunk-C.json (the --report) and .log; the sums are written to OUT_DIR/summary.json
# after every chunk: stages, exceptions, stuck stages, broken invariants, the peak working set of any process.
set -euo pipefail

here=$(cd "$(dirname "$0")/.." && pwd)

sum() {
    python3 - "$1" <<'EOF'
import json, glob, os, sys
out = sys.argv[1]
stages = exceptions = 0
stuck, broken, failed = [], [], []
peak = 0.0
chunks = 0
for path in sorted(glob.glob(os.path.join(out, "seed-*", "chunk-*.json"))):
    # A chunk still running has no report yet; one killed before its end never gets one.
    try:
        r = json.load(open(path))
    except (OSError, ValueError):
        failed.append(path)
        continue
    chunks += 1
    c = r.get("chaos") or {}
    stages += c.get("stages", 0)
    exceptions += c.get("exceptions", r.get("exceptionCount", 0))
    where = os.path.relpath(path, out)
    stuck += [dict(s, chunk=where) for s in c.get("stuckStages", [])]
    broken += [where + ": " + b for b in c.get("brokenInvariants", [])]
    peak = max(peak, c.get("peakWorkingSetMb", r.get("peakWorkingSetMb", 0.0)))
    if r.get("fatal"):
        failed.append(where + ": " + r["fatal"])
summary = {
    "chunks": chunks, "stages": stages, "exceptions": exceptions, "stuckStages": len(stuck),
    "brokenInvariants": len(broken), "peakWorkingSetMb": peak, "stuck": stuck, "broken": broken, "failedChunks": failed,
}
tmp = os.path.join(out, f".summary.{os.getpid()}.json")
json.dump(summary, open(tmp, "w"), indent=1)
os.replace(tmp, os.path.join(out, "summary.json"))
print(f"{chunks} chunks: {stages} stages, {exceptions} exceptions, {len(stuck)} stuck stages, "
      f"{len(broken)} broken invariants, peak working set {peak} MB, {len(failed)} failed chunks")
EOF
}

if [[ "${1:-}" == "--sum" ]]; then
    sum "${2:?usage: chaos-soak.sh --sum OUT_DIR}"
    exit 0
fi

out=${1:-"${TMPDIR:-/tmp}/reelfire-chaos-soak-$(date -u +%Y%m%d-%H%M%S)"}
seeds=${SEEDS:-100}
stages=${STAGES:-10000}
jobs=${JOBS:-5}
chunk=${CHUNK:-25}
first=${FIRST_SEED:-1}
per_seed=$(( (stages + seeds - 1) / seeds ))
chunks=$(( (per_seed + chunk - 1) / chunk ))

mkdir -p "$out"
if ! build=$(dotnet build "$here/src/Reelfire.Desktop" -c Release -nologo -v quiet 2>&1); then
    echo "chaos soak: the build failed:" >&2
    echo "$build" >&2
    exit 1
fi
# A copy of the build: a rebuild while the soak runs must not change (or break) what it plays.
rm -rf "$out/program"
cp -r "$here/src/Reelfire.Desktop/bin/Release/net10.0" "$out/program"
program="$out/program/Reelfire.dll"
echo "chaos soak: $seeds seeds x $per_seed stages in chunks of $chunk, $jobs at a time, into $out ($(uptime))"

play_seed() {
    local seed=$1 dir="$out/seed-$1" left=$per_seed c=0
    mkdir -p "$dir"
    while (( left > 0 )); do
        local n=$(( left < chunk ? left : chunk ))
        # Each chunk draws its own chaos from the seed and the chunk number, on the seed's continuing data folder.
        dotnet "$program" --headless --autoplay "$n" --chaos --seed $(( seed * 1000 + c )) --log-level warning \
            --data-dir "$dir/data" --report "$dir/chunk-$c.json" >"$dir/chunk-$c.log" 2>&1 || true
        left=$(( left - n ))
        c=$(( c + 1 ))
        sum "$out" >/dev/null
    done
}

export -f play_seed sum
export out per_seed chunk program
seq "$first" $(( first + seeds - 1 )) | xargs -P "$jobs" -I{} bash -c 'play_seed {}'
sum "$out"
