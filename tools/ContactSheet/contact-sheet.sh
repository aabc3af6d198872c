#!/usr/bin/env bash
# Contact sheet of the game's screens: plays each screen from a data folder of its own in a real
# window (Xvfb), in both languages, at the first window (540 x 960) and at a larger one, and puts
# the screenshots side by side with ImageMagick's montage. Usage (from the repository root):
#   tools/ContactSheet/contact-sheet.sh [OUT_DIR] [HEIGHTS]      (default /tmp/contact, "960 1440")
# Needs Xvfb, ImageMagick and sqlite3; builds the game first. Writes OUT_DIR/sheet-<height>-<lang>.png.
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-/tmp/contact}"
heights="${2:-960 1440}"
mkdir -p "$out"
dotnet build src/Desktop >/dev/null
game=src/Desktop/bin/Debug/net10.0/Desktop.dll

close='200 tap BtnBack
260 tap BtnDailyOk
320 tap BtnBack
380 tap BtnDailyOk'
# name | store (new or menu) | frames | script
screens=(
"01-trailer|new|120|"
"02-first-battle|new|700|40 tap BtnSkipTrailer
200 tap BtnTapToPlay"
"03-first-weapon|new|1500|40 tap BtnSkipTrailer
200 tap BtnTapToPlay
700 hold 0 1
800 release
1000 tap BtnTuto
1100 tap BtnStartSpin"
"04-login-gifts|menu|150|"
"05-calendar|menu|300|200 tap BtnBack"
"06-menu|menu|480|$close"
"07-side-list|menu|520|$close
420 tap BtnSideList"
"08-map-room|menu|540|$close
420 tap BtnSideList
470 tap BtnMap"
"09-heroes|menu|540|$close
420 tap BtnSideList
470 tap BtnRecruitRoom"
"10-forge|menu|540|$close
420 tap BtnSideList
470 tap BtnForgingUpgradeRoom"
"11-shop|menu|540|$close
420 tap BtnSideList
470 tap BtnShop"
"12-quests|menu|540|$close
420 tap BtnSideList
470 tap BtnDailyQuest"
"13-videos|menu|540|$close
420 tap BtnSideList
470 tap BtnDailyVideoReward"
"14-settings|menu|520|$close
440 tap BtnSetting"
"15-stamina|menu|520|$close
440 tap BtnStamina"
"16-fight-map1|menu|1500|$close
420 tap BtnSideList
470 tap BtnMap
530 tap BtnFight
1100 hold 0 1
1300 release"
"17-result|menu|2260|$close
420 tap BtnSideList
470 tap BtnMap
530 tap BtnFight
1100 key K
1200 tap BtnReviveBack
1500 tap BtnChest0
1650 tap BtnChest1
1800 tap BtnChest2
1950 tap BtnBackChest
2100 tap BtnSelectBooster0"
)

sheet() {
    local height="$1" lang="$2" display=":$((600 + RANDOM % 90))"
    Xvfb "$display" -screen 0 1400x1700x24 -nolisten tcp >/dev/null 2>&1 &
    local xvfb=$!
    sleep 1
    shots=()
    for entry in "${screens[@]}"; do
      name="${entry%%|*}"; rest="${entry#*|}"
      store="${rest%%|*}"; rest="${rest#*|}"
      frames="${rest%%|*}"; script="${rest#*|}"
      data="$(mktemp -d)"
      [ "$store" = menu ] && tools/ContactSheet/menu-store.sh "$data" 1
      printf '%s\n' "$script" >"$data/script.txt"
      shot="$out/$height-$lang-$name.png"
      dev=false
      case "$name" in *result*) dev=true;; esac
      DISPLAY="$display" timeout 120 dotnet "$game" --device-clock --seed 7 --data-dir "$data" --frames "$frames" \
        --set SystemLanguage="$lang" --set WindowHeight="$height" --set DeveloperTools=$dev \
        --input "$data/script.txt" --screenshot "$shot" >/dev/null 2>"$data/log.txt" || echo "$name ($lang, $height): exit $?; $(grep -m3 error "$data/log.txt")" >&2
      [ -f "$shot" ] && shots+=("$shot")
      rm -rf "$data"
    done
    kill "$xvfb" 2>/dev/null || true
    montage "${shots[@]}" -tile 6x -geometry 270x480+6+6 -font data/Fonts/DejaVuSans.ttf -title "$lang $height" "$out/sheet-$height-$lang.png"
    echo "$out/sheet-$height-$lang.png"
}

for height in $heights; do
  for lang in en vi; do sheet "$height" "$lang" & done
done
wait
