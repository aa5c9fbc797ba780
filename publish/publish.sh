#!/usr/bin/env bash
# Builds a self-contained copy of the game for one platform (or all three) into publish/out/RID/.
#   bash publish/publish.sh linux-x64 | win-x64 | osx-arm64 | all
# The .NET runtime and the game go into one compressed executable; raylib and SQLite stay native libraries
# beside it, which the game loads from its own folder. Only the .NET libraries are trimmed: the game and its
# engine look up methods by name (delayed calls) and write JSON by reflection, so they are kept whole.
# Everything is compiled ahead (ReadyToRun), so the first frame does not wait for the JIT.
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then echo "usage: bash publish/publish.sh linux-x64|win-x64|osx-arm64|all" >&2; exit 2; fi
if [ "${rids[0]}" = all ]; then rids=(linux-x64 win-x64 osx-arm64); fi
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "unknown platform '$rid'" >&2; exit 2;; esac
  out="publish/out/$rid"
  rm -rf "$out"
  dotnet publish src/Otgadka -c Release -r "$rid" --self-contained true -o "$out" -nologo -v q \
    -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true -p:DebugType=none \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
    -p:JsonSerializerIsReflectionEnabledByDefault=true -p:PublishReadyToRun=true
  echo "$rid: $(du -sh "$out" | cut -f1) in $out"
done
