#!/usr/bin/env bash
# Time to the first presented frame, to the first non-black one and peak memory of the game against the bare Raylib-cs loop, run in turns under
# one Xvfb at 1920x1080 (where the game fits its window to the bare loop's 1280x720) with vsync off. Machines here are shared and noisy: read the ratios of runs made side by side.
#
#   bench/startup-vs-baseline.sh [--scene PATH] [--frames N] [--pairs N] [--baseline DIR] [-- GAME OPTIONS]
#
#   --scene PATH    where the game starts (default: the build list's first scene, the start-up screen)
#   --frames N      frames per run (default 120); peak memory covers the whole run
#   --pairs N       game and baseline runs, in turns (default 5)
#   --baseline DIR  the baseline's sources (default ../shared/bench/baseline beside the repository)
#   after --         passed on to the game
#
# The game keeps its render cache in a folder of this run's own: one run before the pairs fills it (its first frame
# is printed as the cold start), so the pairs start as a player's second start does.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
. "$repo/bench/with-baseline.sh"
scene=""
frames=120
pairs=5
baseline_src="$repo/../shared/bench/baseline"
game_args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --scene) scene="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --pairs) pairs="$2"; shift 2 ;;
    --baseline) baseline_src="$2"; shift 2 ;;
    --) shift; game_args=("$@"); break ;;
    *) echo "startup-vs-baseline: unknown option '$1' (see the top of $0)" >&2; exit 2 ;;
  esac
done

if [ -z "${STARTUP_BENCH_WORK:-}" ]; then
  check_tools startup-vs-baseline "$baseline_src"
  work="$(mktemp -d)"
  trap 'rm -rf "$work"' EXIT
  build_both "$work" "$repo" "$baseline_src"
  STARTUP_BENCH_WORK="$work" xvfb-run -a -s "-screen 0 1920x1080x24" "$0" --scene "$scene" --frames "$frames" \
    --pairs "$pairs" --baseline "$baseline_src" -- "${game_args[@]}"
  exit $?
fi

work="$STARTUP_BENCH_WORK"
export OBBO_CACHE="$work/cache"
scene_args=()
[ -n "$scene" ] && scene_args=(--scene "$scene")

# Prints "FIRST_MS PEAK_KB PICTURE_MS" for one run of the game, "FIRST_MS PEAK_KB" for one of the baseline (whose first
# frame is its first picture).
game_run() {
  local out
  out="$(cd "$work/game" && timeout -k 5 120 /usr/bin/time -f 'peak_kb %M' ./Obbo "${scene_args[@]}" --vsync off \
    --frames "$frames" --stats "${game_args[@]}" 2>&1 || true)"
  awk '/^stats: first frame presented/ {f = $5} /^stats: first non-black frame presented/ {p = $6} /^peak_kb/ {m = $2}
    END {if (f != "" && m != "" && p != "") print f, m, p}' <<<"$out"
}
base_run() {
  local out
  out="$(cd "$work/baseline" && timeout -k 5 120 /usr/bin/time -f 'peak_kb %M' ./out/baseline "$frames" 300 2>&1 || true)"
  awk '/^first_frame_ms/ {f = $2} /^peak_kb/ {m = $2} END {if (f != "" && m != "") print f, m}' <<<"$out"
}
retry() { local got; for try in 1 2 3; do got="$("$@")"; [ -n "$got" ] && { echo "$got"; return; }; done; }

cold="$(retry game_run)"
[ -n "$cold" ] || { echo "the game gave no figures"; exit 1; }
echo "scene ${scene:-build index 0}, ${game_args[*]:-default options}; $frames frames a run, $pairs pairs"
echo "cold start (empty render cache): first frame $(awk '{print $1}' <<<"$cold") ms"
printf '%-5s %11s %11s %11s %11s %11s %9s %9s %9s\n' pair game_first game_pic game_peak base_first base_peak r_first r_pic r_peak
results="$work/results"
: >"$results"
for ((pair = 1; pair <= pairs; pair++)); do
  game="$(retry game_run)"
  base="$(retry base_run)"
  if [ -z "$game" ] || [ -z "$base" ]; then echo "pair $pair gave no figures"; exit 1; fi
  echo "$game $base" >>"$results"
  # Stored as game first, peak, picture, then baseline first, peak.
  awk -v p="$pair" '{printf "%-5s %11.0f %11.0f %11.1f %11.0f %11.1f %9.2f %9.2f %9.2f\n", p, $1, $3, $2 / 1024, $4, $5 / 1024, $1 / $4, $3 / $4, $2 / $5}' \
    <<<"$game $base"
done

col() { awk -v c="$1" '{print $c}' "$results" | median; }
ratio() { awk -v a="$1" -v b="$2" '{print $a / $b}' "$results" | median; }
printf '%-5s %11.0f %11.0f %11.1f %11.0f %11.1f %9.2f %9.2f %9.2f\n' median \
  "$(col 1)" "$(col 3)" "$(awk -v k="$(col 2)" 'BEGIN {print k / 1024}')" "$(col 4)" "$(awk -v k="$(col 5)" 'BEGIN {print k / 1024}')" \
  "$(ratio 1 4)" "$(ratio 3 4)" "$(ratio 2 5)"
echo "first: ms from Main to the first presented frame; pic: to the first non-black one; peak: resident MiB at most"
echo "(GNU time); r_first, r_pic (against the baseline's first frame) and r_peak are game / baseline, the last line the"
echo "median of the pairs' ratios"
