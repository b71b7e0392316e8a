#!/usr/bin/env bash
# Regenerates assets/fonts/vantorel-cjk.ttf from WenQuanYi Micro Hei, cut down to the characters the game
# shows (scripts/game-texts.py). Run it after adding or changing a Chinese text; the font test says so.
# Needs Debian's fonts-wqy-microhei and python3-fonttools (apt-get install them as root).
set -euo pipefail
cd "$(dirname "$0")/.."
src=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
py=/usr/bin/python3
if [ ! -e "$src" ] || ! "$py" -c 'import fontTools' 2>/dev/null; then
  echo "needs: apt-get install fonts-wqy-microhei python3-fonttools" >&2
  exit 1
fi
chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
"$py" scripts/game-texts.py > "$chars"
"$py" -m fontTools.subset "$src" --font-number=0 --text-file="$chars" \
  --output-file=assets/fonts/vantorel-cjk.ttf --layout-features='' --no-hinting --notdef-outline --drop-tables+=FFTM \
  --name-IDs='*' --name-languages='*'
{
  echo "vantorel-cjk.ttf is a subset of WenQuanYi Micro Hei (Debian package fonts-wqy-microhei),"
  echo "used under the Apache License 2.0 (full text below, after the package's copyright file)."
  echo
  cat /usr/share/doc/fonts-wqy-microhei/copyright
  echo
  cat /usr/share/common-licenses/Apache-2.0
} > assets/fonts/vantorel-cjk-LICENSE.txt
echo "assets/fonts/vantorel-cjk.ttf: $(wc -m < "$chars") characters, $(stat -c %s assets/fonts/vantorel-cjk.ttf) bytes"
