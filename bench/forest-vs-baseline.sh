#!/usr/bin/env bash
# Frame times of a 3D scene of the game against the bare Raylib-cs loop drawing as many trees, run in turns under one
# Xvfb at 1280x720 with vsync off. Machines here are shared and noisy: read the ratios, which compare runs made
# side by side, rather than the absolute times.
#
#   bench/forest-vs-baseline.sh [--scene PATH] [--trees N] [--frames N] [--pairs N] [--baseline DIR] [-- GAME OPTIONS]
#
#   --scene PATH    the game's scene (default Assets/Scenes/Bench/BenchForest)
#   --trees N       trees the baseline draws; match the scene's count (default 1000)
#   --frames N      frames per run (default 600); the game leaves its first 120 out as warm-up
#   --pairs N       game and baseline runs, in turns (default 5)
#   --baseline DIR  the baseline's sources (default ../shared/bench/baseline beside the repository)
#   after --         passed on to the game, e.g. -- --msaa on --render-scale 1
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
scene="Assets/Scenes/Bench/BenchForest"
trees=1000
frames=600
pairs=5
baseline_src="$repo/../shared/bench/baseline"
game_args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --scene) scene="$2"; shift 2 ;;
    --trees) trees="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --pairs) pairs="$2"; shift 2 ;;
    --baseline) baseline_src="$2"; shift 2 ;;
    --) shift; game_args=("$@"); break ;;
    *) echo "forest-vs-baseline: unknown option '$1' (see the top of $0)" >&2; exit 2 ;;
  esac
done

# Everything after the builds runs inside one X server.
if [ -z "${FOREST_BENCH_WORK:-}" ]; then
  [ -f "$baseline_src/Program.cs" ] || { echo "forest-vs-baseline: no baseline sources in $baseline_src (use --baseline DIR)" >&2; exit 2; }
  command -v xvfb-run >/dev/null || { echo "forest-vs-baseline: needs xvfb-run (apt-get install -y xvfb)" >&2; exit 2; }
  work="$(mktemp -d)"
  trap 'rm -rf "$work"' EXIT
  echo "building the game (Release) and the baseline in $work ..."
  dotnet build "$repo/src/Obbo/Obbo.csproj" -c Release -o "$work/game" --nologo -v quiet >"$work/build.log" 2>&1 \
    || { cat "$work/build.log"; exit 1; }
  cp -r "$baseline_src" "$work/baseline"
  (cd "$work/baseline" && dotnet build -c Release -o out --nologo -v quiet >"$work/baseline-build.log" 2>&1) \
    || { cat "$work/baseline-build.log"; exit 1; }
  FOREST_BENCH_WORK="$work" xvfb-run -a -s "-screen 0 1280x720x24" "$0" --scene "$scene" --trees "$trees" \
    --frames "$frames" --pairs "$pairs" --baseline "$baseline_src" -- "${game_args[@]}"
  exit $?
fi

work="$FOREST_BENCH_WORK"
echo "scene $scene, ${game_args[*]:-default options}; baseline with $trees trees; $frames frames a run, $pairs pairs"
printf '%-5s %12s %12s %12s %12s %12s %12s %9s %9s\n' pair game_med game_p99 game_first base_med base_p99 base_first r_med r_p99
results="$work/results"
: >"$results"
for ((pair = 1; pair <= pairs; pair++)); do
  # A run that hangs on the way out (a sound device that never closes) has printed its figures already; one that
  # gave none (a display lost to a neighbour) is tried again.
  for try in 1 2 3; do
    game_out="$(cd "$work/game" && timeout -k 5 300 ./Obbo --scene "$scene" --vsync off --frames "$frames" --stats "${game_args[@]}" 2>&1 || true)"
    game_line="$(grep -m1 '^stats: whole frame' <<<"$game_out" || true)"
    [ -n "$game_line" ] && break
  done
  for try in 1 2 3; do
    base_out="$(cd "$work/baseline" && timeout -k 5 300 ./out/baseline "$frames" "$trees" 2>&1 || true)"
    base_line="$(grep -m1 '^frame_ms_median' <<<"$base_out" || true)"
    [ -n "$base_line" ] && break
  done
  if [ -z "$game_line" ] || [ -z "$base_line" ]; then
    echo "pair $pair gave no figures; the game said:"; tail -5 <<<"$game_out"; echo "the baseline said:"; tail -5 <<<"$base_out"
    exit 1
  fi
  game_med="$(awk '{for (i = 1; i < NF; i++) if ($i == "median") print $(i + 1) / 1000}' <<<"$game_line")"
  game_p99="$(awk '{for (i = 1; i < NF; i++) if ($i == "p99") print $(i + 1) / 1000}' <<<"$game_line")"
  game_first="$(awk '/^stats: first frame presented/ {print $5}' <<<"$game_out")"
  base_med="$(awk '{print $2}' <<<"$base_line")"
  base_p99="$(awk '{print $4}' <<<"$base_line")"
  base_first="$(awk '/^first_frame_ms/ {print $2}' <<<"$base_out")"
  echo "$game_med $game_p99 $game_first $base_med $base_p99 $base_first" >>"$results"
  awk -v p="$pair" '{printf "%-5s %12.2f %12.2f %12.0f %12.2f %12.2f %12.0f %9.2f %9.2f\n", p, $1, $2, $3, $4, $5, $6, $1 / $4, $2 / $5}' \
    <<<"$game_med $game_p99 $game_first $base_med $base_p99 $base_first"
done

# Medians over the pairs of each column and of the per-pair ratios.
median() { sort -g | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'; }
col() { awk -v c="$1" '{print $c}' "$results" | median; }
ratio() { awk -v a="$1" -v b="$2" '{print $a / $b}' "$results" | median; }
printf '%-5s %12.2f %12.2f %12.0f %12.2f %12.2f %12.0f %9.2f %9.2f\n' median \
  "$(col 1)" "$(col 2)" "$(col 3)" "$(col 4)" "$(col 5)" "$(col 6)" "$(ratio 1 4)" "$(ratio 2 5)"
echo "frame times in ms (game: whole frames after warm-up; first: ms from Main to the first presented frame);"
echo "r_med and r_p99 are game / baseline, the last line the median of the pairs' ratios"
