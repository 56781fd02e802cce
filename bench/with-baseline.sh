# Sourced by the bench scripts: what they share.
#   check_tools NAME BASELINE_SRC      the baseline's sources, xvfb-run and GNU time are there, or exit 2
#   build_both WORK REPO BASELINE_SRC  publishes the game as it ships (Release, precompiled) into WORK/game and the
#                                      baseline the same way into WORK/baseline/out, so start-ups compare alike
#   median                             the median of the numbers on standard input, one a line; nan for none

check_tools() {
  [ -f "$2/Program.cs" ] || { echo "$1: no baseline sources in $2 (use --baseline DIR)" >&2; exit 2; }
  command -v xvfb-run >/dev/null || { echo "$1: needs xvfb-run (apt-get install -y xvfb)" >&2; exit 2; }
  [ -x /usr/bin/time ] || { echo "$1: needs GNU time for peak memory (apt-get install -y time)" >&2; exit 2; }
}

build_both() {
  echo "publishing the game and the baseline (Release, ReadyToRun) in $1 ..."
  local publish=(-c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true --nologo -v quiet)
  dotnet publish "$2/src/Obbo/Obbo.csproj" "${publish[@]}" -o "$1/game" >"$1/build.log" 2>&1 \
    || { cat "$1/build.log"; exit 1; }
  cp -r "$3" "$1/baseline"
  (cd "$1/baseline" && dotnet publish "${publish[@]}" -o out >"$1/baseline-build.log" 2>&1) \
    || { cat "$1/baseline-build.log"; exit 1; }
}

median() { sort -g | awk '{v[NR] = $1} END {print NR == 0 ? "nan" : (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'; }
