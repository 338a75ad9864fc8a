#!/usr/bin/env bash
# Kills the real game N times (default 300) with SIGKILL at random moments while it places fireworks, checks
# the stored stocks after every kill, and prints one summary line. Needs xvfb-run. About 8 s per kill.
# Usage: tests/kill-test.sh [N] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
kills="${1:-300}"
seed="${2:-$RANDOM}"
summary="$(mktemp)"
trap 'rm -f "$summary"' EXIT
dotnet build -c Release tests/Yanhua.EndToEnd.Tests -v quiet -nologo | grep -E "error|Warn" || true
status=0
YANHUA_KILLS="$kills" YANHUA_KILL_SEED="$seed" YANHUA_KILL_SUMMARY="$summary" \
  dotnet test tests/Yanhua.EndToEnd.Tests -c Release --no-build --filter "FullyQualifiedName~KillTests" \
  --logger "console;verbosity=detailed" > "$summary.log" 2>&1 || status=$?
grep -E "^ *run [0-9]+:|Failed|Passed " "$summary.log" || true
sed -n '/Error Message:/,/Stack Trace:/p' "$summary.log"
rm -f "$summary.log"
cat "$summary"
exit "$status"
