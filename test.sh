#!/usr/bin/env bash
# Runs every test project and prints the totals over all of them as one line.
set -uo pipefail
cd "$(dirname "$0")"
logs=$(mktemp -d)
# The projects that open real windows or send real key and pointer events on the one display run one after
# another, so no event lands in another project's window; the headless ones run side by side meanwhile.
windowed=(Cobalt.Platform.Raylib.Tests Cobalt.Client.Tests Cobalt.Desktop.Tests)
headless=()
for project in tests/*.Tests; do
  name=$(basename "$project")
  [[ " ${windowed[*]} " == *" $name "* ]] || headless+=("$name")
done

dotnet build Cobalt.slnx -c Release 2>&1 | tee "$logs/build.log"
status=${PIPESTATUS[0]}
if [ "$status" -eq 0 ]; then
  pids=()
  for name in "${headless[@]}"; do
    dotnet test "tests/$name" -c Release --no-build >"$logs/$name.log" 2>&1 &
    pids+=($!)
  done
  for name in "${windowed[@]}"; do
    dotnet test "tests/$name" -c Release --no-build >"$logs/$name.log" 2>&1 || status=1
  done
  for pid in "${pids[@]}"; do
    wait "$pid" || status=1
  done
  for name in "${windowed[@]}" "${headless[@]}"; do
    cat "$logs/$name.log"
  done
fi
cat "$logs"/*.log | awk '
  /(Passed|Failed)! +- +Failed: / {
    for (i = 1; i <= NF; i++) {
      v = $(i + 1); gsub(",", "", v)
      if ($i == "Failed:") f += v
      if ($i == "Passed:") p += v
      if ($i == "Skipped:") s += v
    }
  }
  END { printf "%d passed, %d failed, %d skipped\n", p, f, s }
'
rm -rf "$logs"
exit "$status"
