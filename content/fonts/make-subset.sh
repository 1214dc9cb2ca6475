#!/usr/bin/env bash
# Rebuilds content/fonts/NotoSansSC-Subset.otf; rerun it after adding texts with new characters.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
py=/usr/bin/python3   # Debian's Python: the one python3-fonttools installs into
ttc=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc

if [ ! -f "$ttc" ] || ! "$py" -c 'import fontTools' 2>/dev/null; then
    if [ "$(id -u)" -ne 0 ]; then
        echo "make-subset: needs the Debian packages fonts-noto-cjk and python3-fonttools;" >&2
        echo "  install them with: sudo apt-get install fonts-noto-cjk python3-fonttools" >&2
        exit 1
    fi
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq fonts-noto-cjk python3-fonttools >/dev/null
fi

exec "$py" "$here/make-subset.py"
