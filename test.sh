#!/usr/bin/env bash
# Runs every test project and prints the totals over all of them as one line.
set -uo pipefail
cd "$(dirname "$0")"
log=$(mktemp)
# Build in parallel, then run the test projects one after another: several of them open real windows and send
# real key and pointer events on the one display, which must not land in another project's window.
dotnet build Cobalt.slnx -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
if [ "$status" -eq 0 ]; then
  dotnet test Cobalt.slnx -c Release --no-build -m:1 2>&1 | tee -a "$log"
  status=${PIPESTATUS[0]}
fi
awk '
  /(Passed|Failed)! +- +Failed: / {
    for (i = 1; i <= NF; i++) {
      v = $(i + 1); gsub(",", "", v)
      if ($i == "Failed:") f += v
      if ($i == "Passed:") p += v
      if ($i == "Skipped:") s += v
    }
  }
  END { printf "%d passed, %d failed, %d skipped\n", p, f, s }
' "$log"
rm -f "$log"
exit "$status"
