#!/usr/bin/env bash
# Sets up what the tests need on this machine (including Xvfb for the window tests), builds
# everything with warnings as errors and runs every test.
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/install-deps.sh --test
dotnet build Gloam.sln -c Release -nologo -v quiet
log=$(mktemp)
status=0
dotnet test Gloam.sln -c Release --no-build -nologo "$@" 2>&1 | tee "$log" || status=$?
# One plain closing line over every test assembly.
awk '/(Passed|Failed)! +- +Failed:/ {
       gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
     }
     END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
