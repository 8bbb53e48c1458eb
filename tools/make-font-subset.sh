#!/usr/bin/env bash
# Rebuild assets/fonts/NotoSansCJKjp-Subset.otf and its metrics file.
# Run again whenever game text gains characters outside the shipped set.
# Extra arguments go to font_subset.py (e.g. --strict).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"

installed() {
    dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q 'install ok installed'
}

missing=()
for pkg in fonts-noto-cjk python3-fonttools; do
    installed "$pkg" || missing+=("$pkg")
done
if ((${#missing[@]})); then
    sudo=()
    [[ $(id -u) -eq 0 ]] || sudo=(sudo)
    echo "installing: ${missing[*]}"
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -q
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive \
        apt-get install -y --no-install-recommends "${missing[@]}"
fi

# Debian's interpreter: python3-fonttools is installed for it, not for any
# python3 that pyenv or a venv may put first on PATH.
exec /usr/bin/python3 "$here/font_subset.py" --root "$root" "$@"
