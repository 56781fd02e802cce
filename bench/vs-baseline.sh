#!/usr/bin/env bash
# Frame times, first frame and peak memory of the game's scenes against the bare Raylib-cs loop, run in turns under
# one Xvfb at 1920x1080 (where the game fits its window to the bare loop's 1280x720) with vsync off. Machines here are shared and noisy: read the ratios, which compare runs made
# side by side, rather than the absolute times.
#
#   bench/vs-baseline.sh [--scenes FILE] [--only LABEL] [--scene PATH --trees N] [--frames N] [--pairs N]
#                        [--baseline DIR] [-- GAME OPTIONS]
#
#   --scenes FILE   the scene list (default bench/scenes.txt: LABEL SCENE TREES FRAMES [GAME OPTIONS] a line; $REPO
#                   in the options stands for the repository's folder)
#   --only LABEL    just that line of the list (repeatable)
#   --scene PATH    one scene instead of the list, against the bare loop with --trees N trees (default 300)
#   --frames N      frames per run where the list says "-" (default 600); the game leaves its first 120 out as warm-up
#   --pairs N       game and baseline runs, in turns, per scene (default 5)
#   --baseline DIR  the baseline's sources (default ../shared/bench/baseline beside the repository)
#   after --        passed on to the game in every run, e.g. -- --msaa on --render-scale 1
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
. "$repo/bench/with-baseline.sh"
scenes_file="$repo/bench/scenes.txt"
only=()
scene=""
trees=300
frames=600
pairs=5
baseline_src="$repo/../shared/bench/baseline"
game_args=()
all_args=("$@")
while [ $# -gt 0 ]; do
  case "$1" in
    --scenes) scenes_file="$2"; shift 2 ;;
    --only) only+=("$2"); shift 2 ;;
    --scene) scene="$2"; shift 2 ;;
    --trees) trees="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --pairs) pairs="$2"; shift 2 ;;
    --baseline) baseline_src="$2"; shift 2 ;;
    --) shift; game_args=("$@"); break ;;
    *) echo "vs-baseline: unknown option '$1' (see the top of $0)" >&2; exit 2 ;;
  esac
done

# Everything after the builds runs inside one X server.
if [ -z "${OBBO_BENCH_WORK:-}" ]; then
  check_tools vs-baseline "$baseline_src"
  [ -n "$scene" ] || [ -f "$scenes_file" ] || { echo "vs-baseline: no scene list $scenes_file" >&2; exit 2; }
  work="$(mktemp -d)"
  trap 'rm -rf "$work"' EXIT
  build_both "$work" "$repo" "$baseline_src"
  OBBO_BENCH_WORK="$work" xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "${all_args[@]}"
  exit $?
fi

work="$OBBO_BENCH_WORK"
field() { awk -v k="$1" '{for (i = 1; i < NF; i++) if ($i == k) {print $(i + 1); exit}}'; }

# One scene: $1 label, $2 scene path, $3 trees, $4 frames ("-" for --frames), the rest game options. Appends its
# medians to $work/summary.
measure() {
  local label="$1" path="$2" base_trees="$3" run_frames="$4"
  shift 4
  [ "$run_frames" = - ] && run_frames="$frames"
  local extra=("$@" "${game_args[@]}")
  local results="$work/results-$label"
  # A long run gets time in proportion, at ten times the bare loop's worst frame here.
  local limit=$((300 + run_frames / 10))
  : >"$results"
  echo
  echo "== $label: $path ${extra[*]:-}; baseline with $base_trees trees; $run_frames frames a run, $pairs pairs"
  printf '%-5s %9s %9s %9s %9s %8s %9s %9s %9s %8s\n' pair game_med game_p99 game_1st game_pic game_mib base_med base_p99 base_1st base_mib
  local pair try game_out base_out game_line base_line
  for ((pair = 1; pair <= pairs; pair++)); do
    # A run that hangs on the way out (a sound device that never closes) has printed its figures already; one that
    # gave none (a display lost to a neighbour) is tried again.
    for try in 1 2 3; do
      game_out="$(cd "$work/game" && /usr/bin/time -f 'peak_kib %M' timeout -k 5 "$limit" ./Obbo --scene "$path" --vsync off \
        --frames "$run_frames" --stats "${extra[@]}" 2>&1 || true)"
      game_line="$(grep -m1 '^stats: whole frame' <<<"$game_out" || true)"
      [ -n "$game_line" ] && break
    done
    for try in 1 2 3; do
      base_out="$(cd "$work/baseline" && /usr/bin/time -f 'peak_kib %M' timeout -k 5 "$limit" ./out/baseline "$run_frames" "$base_trees" 2>&1 || true)"
      base_line="$(grep -m1 '^frame_ms_median' <<<"$base_out" || true)"
      [ -n "$base_line" ] && break
    done
    if [ -z "$game_line" ] || [ -z "$base_line" ]; then
      echo "pair $pair gave no figures; the game said:"; tail -5 <<<"$game_out"; echo "the baseline said:"; tail -5 <<<"$base_out"
      exit 1
    fi
    local game_med game_p99 game_first game_pic game_kib base_med base_p99 base_first base_kib
    game_med="$(field median <<<"$game_line" | awk '{print $1 / 1000}')"
    game_p99="$(field p99 <<<"$game_line" | awk '{print $1 / 1000}')"
    game_first="$(awk '/^stats: first frame presented/ {print $5}' <<<"$game_out")"
    # A run that never shows a lit pixel has no figure ("-"), and its pair is left out of that column's medians.
    game_pic="$(awk '/^stats: first non-black frame presented/ {print $6}' <<<"$game_out")"
    [ -n "$game_pic" ] || game_pic=-
    game_kib="$(grep '^peak_kib' <<<"$game_out" | tail -1 | awk '{print $2}')"
    base_med="$(field frame_ms_median <<<"$base_line")"
    base_p99="$(field p99 <<<"$base_line")"
    base_first="$(awk '/^first_frame_ms/ {print $2}' <<<"$base_out")"
    base_kib="$(grep '^peak_kib' <<<"$base_out" | tail -1 | awk '{print $2}')"
    local row="$game_med $game_p99 $game_first $game_kib $base_med $base_p99 $base_first $base_kib $game_pic"
    echo "$row" >>"$results"
    awk -v p="$pair" '{printf "%-5s %9.2f %9.2f %9.0f %9.0f %8.0f %9.2f %9.2f %9.0f %8.0f\n", p, $1, $2, $3, $9, $4 / 1024, $5, $6, $7, $8 / 1024}' \
      <<<"$row"
  done

  # Ratios per pair, then their medians: both percentiles against the bare loop's median.
  col() { awk -v c="$1" '$c != "-" {print $c}' "$results" | median; }
  ratio() { awk -v a="$1" -v b="$2" '$a != "-" {print $a / $b}' "$results" | median; }
  printf '%-5s %9.2f %9.2f %9.0f %9.0f %8.0f %9.2f %9.2f %9.0f %8.0f\n' median "$(col 1)" "$(col 2)" "$(col 3)" "$(col 9)" \
    "$(col 4 | awk '{print $1 / 1024}')" "$(col 5)" "$(col 6)" "$(col 7)" "$(col 8 | awk '{print $1 / 1024}')"
  printf '%-13s %7.2f %7.2f %9.2f %9.2f %9.2f\n' "$label" "$(ratio 1 5)" "$(ratio 2 5)" "$(ratio 3 7)" "$(ratio 9 7)" "$(ratio 4 8)" \
    >>"$work/summary"
}

# The machines are shared: the load beside the run says how far to trust it.
load_before="$(cat /proc/loadavg)"
: >"$work/summary"
if [ -n "$scene" ]; then
  measure "$(basename "$scene")" "$scene" "$trees" -
else
  # The list comes in on descriptor 3, so the programs measured cannot read it away.
  while read -r -u 3 label path base_trees run_frames rest; do
    case "$label" in ''|'#'*) continue ;; esac
    if [ ${#only[@]} -gt 0 ] && ! printf '%s\n' "${only[@]}" | grep -qx "$label"; then continue; fi
    read -r -a scene_args <<<"${rest//\$REPO/$repo}"
    measure "$label" "$path" "$base_trees" "$run_frames" "${scene_args[@]}"
  done 3<"$scenes_file"
fi

echo
echo "frame times in ms (game: whole frames after warm-up); 1st: ms from Main to the first presented frame; pic: ms"
echo "from Main to the first non-black one; mib: peak resident memory. Game / baseline, medians of the pairs' ratios"
echo "(p99 is against the baseline's median, pic against its first frame):"
printf '%-13s %7s %7s %9s %9s %9s\n' scene med p99 1st_frame 1st_pic memory
cat "$work/summary"
echo "load average before: $load_before"
echo "load average after:  $(cat /proc/loadavg)"
echo "cores: $(nproc)"
