#!/usr/bin/env bash
# Plays the Windows package's headless smoke contest under Wine (Debian's wine), on demand; not part of CI.
#   bash tools/wine-smoke.sh [dist/style-duel-VERSION-win-x64.zip]
# Without an archive it builds one first (tools/Release win-x64). It prints the scene, the contests played and
# the result panel of each dump line, and the splash's "Loading…" as the console received it, which must read
# as an ellipsis (UTF-8), then exits non-zero if the contest did not reach its result.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v wine >/dev/null 2>&1 || { echo "wine-smoke: wine is not installed (apt-get install wine)" >&2; exit 2; }
zip=${1:-}
if [ -z "$zip" ]; then
  dotnet run -c Release --project tools/Release -- win-x64
  zip=$(ls -t dist/style-duel-*-win-x64.zip | head -1)
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
unzip -q "$zip" -d "$work"
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
# a first start makes the Wine prefix; its chatter is not the game's
wine "$work/Style Duel/Style Duel.exe" --version > "$work/version.txt" 2>/dev/null
echo "version: $(tr -d '\r' < "$work/version.txt")"
wine "$work/Style Duel/Style Duel.exe" --headless --seed 5 --data-dir 'C:\style-duel-smoke' \
  --script tests/scripts/package_contest.txt > "$work/out.txt" 2> "$work/err.txt" && code=0 || code=$?
echo "exit code: $code"
python3 - "$work/out.txt" <<'PY'
import json, sys
dumps = [json.loads(l) for l in open(sys.argv[1], encoding="utf-8", errors="replace") if l.startswith("{")]
ok = False
for d in dumps:
    texts = d.get("texts", {})
    panel = next((k for k in ("homeBtnWinPanel", "homeBtnLosePanel") if k in d.get("interactable", [])), None)
    print(f"dump: scene {d['scene']}, contests played {d['prefs'].get('TotalGames', 0)}, result panel {panel}, exceptions {d['exceptions']}")
    if "LoadingText" in texts: print(f"splash text as printed: {texts['LoadingText']!r}")
    ok = ok or (panel is not None and d["exceptions"] == 0)
sys.exit(0 if ok else 1)
PY
