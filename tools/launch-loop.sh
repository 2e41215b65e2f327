#!/usr/bin/env bash
# Start-up soak: launches the windowed game for a couple of frames many times, several launches at once
# on their own virtual displays to load the machine, and counts the runs that die. A crashed run keeps its
# log and, when the system writes core files into the working folder, its core file for gdb.
#
#   tools/launch-loop.sh [-n LAUNCHES] [-j PARALLEL] [-f FRAMES] [-o OUTDIR] [-b GAME] [-- extra game options]
#
# GAME defaults to the Release build of this repository; a crashed run's native backtrace:
#   gdb -batch -ex bt GAME OUTDIR/run-N/core
#
# Exit code 0 only when every launch exited 0.
set -uo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
root=$(pwd)
launches=300
parallel=8
frames=2
out=""
bin="$root/src/Stairblade/bin/Release/net10.0/stairblade"
while getopts "n:j:f:o:b:" opt; do
  case $opt in
    n) launches=$OPTARG ;;
    j) parallel=$OPTARG ;;
    f) frames=$OPTARG ;;
    o) out=$OPTARG ;;
    b) bin=$OPTARG ;;
    *) sed -n '2,11p' "$0" >&2; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
extra=("$@")

if [[ ! -x "$bin" ]]; then
  echo "missing executable: $bin (dotnet build -c Release first)" >&2
  exit 2
fi
command -v Xvfb >/dev/null 2>&1 || { echo "Xvfb is needed" >&2; exit 2; }

out=${out:-$(mktemp -d /tmp/launch-loop.XXXXXX)}
mkdir -p "$out"
ulimit -c unlimited 2>/dev/null || true

# One X server per worker, on display numbers no one else is likely to use.
base=$((500 + RANDOM % 300))
servers=()
cleanup() {
  for pid in "${servers[@]}"; do kill "$pid" 2>/dev/null; done
  wait 2>/dev/null
}
trap cleanup EXIT
for ((w = 0; w < parallel; w++)); do
  Xvfb ":$((base + w))" -screen 0 1600x1400x24 -nolisten tcp >/dev/null 2>&1 &
  servers+=($!)
done
sleep 1

worker() {
  local w=$1 display=":$((base + w))" i rc dir
  for ((i = w; i < launches; i += parallel)); do
    dir="$out/run-$i"
    mkdir -p "$dir"
    (cd "$dir" && DISPLAY=$display "$bin" --frames "$frames" --data-dir "$dir/data" ${extra[@]+"${extra[@]}"} >"$dir/log" 2>&1)
    rc=$?
    echo "$i $rc" >>"$out/results.$w"
    if ((rc == 0)); then
      rm -rf "$dir"
    fi
  done
}

started=$(date +%s.%N)
workers=()
for ((w = 0; w < parallel; w++)); do
  worker "$w" &
  workers+=($!)
done
wait "${workers[@]}"
elapsed=$(echo "$(date +%s.%N) - $started" | bc)

cat "$out"/results.* | sort -n >"$out/results"
total=$(wc -l <"$out/results")
failed=$(awk '$2 != 0' "$out/results" | wc -l)
crashed=$(awk '$2 >= 128' "$out/results" | wc -l)
echo "launches=$total failed=$failed crashed=$crashed parallel=$parallel frames=$frames elapsed=${elapsed}s out=$out"
if ((failed > 0)); then
  awk '$2 != 0 { print "  run " $1 ": exit " $2 }' "$out/results"
  exit 1
fi
