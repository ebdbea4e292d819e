#!/usr/bin/env bash
# Weighs skinning in the vertex shader against skinning on the CPU in one tree: builds the
# benchmark once, then alternates render-stages runs with --skinning gpu and --skinning cpu (so
# the machine's load falls on both alike) and prints each stage's median for both.
#   bench/scripts/compare-skinning.sh [ROUNDS] [-- ARGS FOR BOTH]
# e.g. bench/scripts/compare-skinning.sh 3 -- --preset Low --after-seconds 12
# Both sides get --scene SchoolScene unless SCENE is set. Needs xvfb-run.
set -euo pipefail
rounds=3
if [ $# -gt 0 ] && [ "$1" != "--" ]; then rounds=$1; shift; fi
[ "${1:-}" = "--" ] && shift
extra=("$@")
scene=${SCENE:-SchoolScene}
top=$(git rev-parse --show-toplevel)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$top/bench/Velmire.Bench" -c Release -nologo -v quiet > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
# each run also gives its totals over its own raw raylib frame, which the machine's load moves less
run() {
  (cd "$top" && xvfb-run -a -s "-screen 0 1920x1080x24" bench/Velmire.Bench/bin/Release/net10.0/Velmire.Bench render-stages --scene "$scene" --skinning "$1" "${extra[@]}") \
    | grep -E '^stage_[a-z_]+: [0-9.]+ (ms|renderers)$' \
    | awk '{ print } $1 == "stage_total:" { t = $2 } $1 == "stage_whole_frame_undrained:" { u = $2 } $1 == "stage_raw_raylib_frame:" { r = $2 }
        END { if (r > 0) { printf "stage_total_over_raw: %.3f x\n", t / r; printf "stage_undrained_over_raw: %.3f x\n", u / r } }'
}
for ((i = 0; i < rounds; i++)); do
  echo "round $((i + 1)), load: $(cut -d' ' -f1-3 /proc/loadavg)" >&2
  run cpu | sed 's/^/cpu /' >> "$work/figures"
  run gpu | sed 's/^/gpu /' >> "$work/figures"
done
awk '
  { side = $1; stage = $2; sub(/:$/, "", stage); v[side, stage, ++n[side, stage]] = $3; if (!(stage in seen)) { seen[stage] = 1; order[++stages] = stage } }
  function median(side, stage,   k, m, i, j, t, a) {
    m = n[side, stage]; for (i = 1; i <= m; i++) a[i] = v[side, stage, i]
    for (i = 2; i <= m; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
    return m % 2 ? a[(m + 1) / 2] : (a[m / 2] + a[m / 2 + 1]) / 2
  }
  END {
    printf "%-36s %10s %10s\n", "median of " n["cpu", "stage_total"] " runs", "cpu", "gpu"
    for (s = 1; s <= stages; s++) printf "%-36s %10.2f %10.2f\n", order[s], median("cpu", order[s]), median("gpu", order[s])
    printf "stage_total_ratio_gpu_over_cpu: %.3f\n", median("gpu", "stage_total") / median("cpu", "stage_total")
    printf "stage_whole_frame_undrained_ratio_gpu_over_cpu: %.3f\n", median("gpu", "stage_whole_frame_undrained") / median("cpu", "stage_whole_frame_undrained")
  }' "$work/figures"
