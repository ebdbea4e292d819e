#!/usr/bin/env bash
# Weighs a frame of this tree against an older commit in one run: builds both benchmarks, then
# alternates their render-stages runs (so the machine's load falls on both alike) and prints each
# stage's median for both, and the ratio of the totals.
#   bench/scripts/compare-stages.sh BASE [ROUNDS] [-- ARGS FOR THIS TREE]
# e.g. bench/scripts/compare-stages.sh 59b8b00 5 -- --without-students
# Both sides get --scene SchoolScene unless SCENE is set, and the words of BOTH (e.g. BOTH="--at corridor");
# the older side also gets BASE_ARGS (e.g. BASE_ARGS=--no-rooms, weighing a tree against itself). Needs xvfb-run.
set -euo pipefail
base=${1:?usage: compare-stages.sh BASE [ROUNDS] [-- ARGS]}
shift
rounds=5
if [ $# -gt 0 ] && [ "$1" != "--" ]; then rounds=$1; shift; fi
[ "${1:-}" = "--" ] && shift
extra=("$@")
read -r -a both <<< "${BOTH:-}"
read -r -a baseArgs <<< "${BASE_ARGS:-}"
scene=${SCENE:-SchoolScene}
top=$(git rev-parse --show-toplevel)
work=$(mktemp -d)
trap 'git -C "$top" worktree remove --force "$work/base" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
git -C "$top" worktree add --detach -q "$work/base" "$base"
# the same warm-up on both sides, whatever the older commit's bench used
profile="$work/base/bench/Velmire.Bench/StageProfile.cs"
sed -i 's/private const int Warmup = [0-9]*;/private const int Warmup = 150;/' "$profile"
# a bench from before the undrained frames were measured gets them, after its drain hook is unset
if ! grep -q stage_whole_frame_undrained "$profile" && grep -q 'DesktopRenderer.StageMark = null;' "$profile"; then
  sed -i "/DesktopRenderer.StageMark = null;/r $top/bench/scripts/undrained-frames.snippet.txt" "$profile"
fi
for tree in "$work/base" "$top"; do
  dotnet build "$tree/bench/Velmire.Bench" -c Release -nologo -v quiet > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
done
run() { (cd "$1" && xvfb-run -a -s "-screen 0 1920x1080x24" bench/Velmire.Bench/bin/Release/net10.0/Velmire.Bench render-stages --scene "$scene" "${@:2}") | grep -E '^stage_[a-z_]+: [0-9.]+ ms$'; }
for ((i = 0; i < rounds; i++)); do
  run "$work/base" "${both[@]}" "${baseArgs[@]}" | sed 's/^/before /' >> "$work/figures"
  run "$top" "${both[@]}" "${extra[@]}" | sed 's/^/after /' >> "$work/figures"
done
awk '
  { side = $1; stage = $2; sub(/:$/, "", stage); v[side, stage, ++n[side, stage]] = $3; if (!(stage in seen)) { seen[stage] = 1; order[++stages] = stage } }
  function median(side, stage,   k, m, i, j, t, a) {
    m = n[side, stage]; for (i = 1; i <= m; i++) a[i] = v[side, stage, i]
    for (i = 2; i <= m; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
    return m % 2 ? a[(m + 1) / 2] : (a[m / 2] + a[m / 2 + 1]) / 2
  }
  END {
    printf "%-36s %10s %10s\n", "median of " n["before", "stage_total"] " runs (ms)", "before", "after"
    for (s = 1; s <= stages; s++) printf "%-36s %10.2f %10.2f\n", order[s], median("before", order[s]), median("after", order[s])
    printf "stage_total_ratio_after_over_before: %.3f\n", median("after", "stage_total") / median("before", "stage_total")
  }' "$work/figures"
