#!/usr/bin/env bash
# Plays the menu in a real window, on an X display of its own with a window manager, through real window
# operations: the start size, a resize to 800x450 and to 1920x1080, fullscreen on and off with F11, and a
# minimise and restore. At each size it dumps the window, finds where a menu button is drawn by its colour,
# clicks there with the real pointer and checks in the game's log that the click reached that button.
# The return from the minimise must show the app-open ad, whose close button is clicked the same way; so
# must the return of the focus after another window (xlogo) took it. Needs Xvfb, openbox, xdotool, xwd and xlogo. Prints one line per check and ends with "N passed, N failed";
# the exit code is 0 only when nothing failed.
# Usage: scripts/window.sh GAME WINDOWCHECK OUTDIR DISPLAYNUMBER
set -u
GAME=$1
CHECK=$2
OUT=$3
NUM=$4
ROOT=$(cd "$(dirname "$0")/.." && pwd)
export DISPLAY=":$NUM"
mkdir -p "$OUT"
LOG="$OUT/window-game.log"
passed=0
failed=0
pids=()

ok() { passed=$((passed + 1)); echo "window $1: ok${2:+ ($2)}"; }
bad() { failed=$((failed + 1)); echo "window $1: FAILED ($2)"; }
finish() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done
  wait 2>/dev/null
  echo "$passed passed, $failed failed"
  [ "$failed" = 0 ]
  exit
}
trap finish TERM INT

# Each control is found by its colour. The colour is read once, at the start size of 1280x720 (the UI's
# reference size), from a point inside the control where the layout puts it; at every other size the
# control is looked for in the picture alone.
declare -A REF=(
  [garage]="439 489"        # GARAGE, the left one of the two blue buttons
  [garage-back]="110 660"   # BACK of the garage
  [mode-back]="130 620"     # BACK of the mode screen
  [store]="840 580"         # STORE (the title is orange too: the lowest patch)
  [store-back]="640 630"    # BACK of the store
  [ad-close]="1170 55"      # the ad's "Close X" (EXIT is red too: the highest patch)
)
declare -A COLOUR=()

Xvfb "$DISPLAY" -screen 0 1920x1080x24 -nolisten tcp >"$OUT/xvfb.log" 2>&1 &
pids+=($!)
sleep 1
openbox >"$OUT/openbox.log" 2>&1 &
pids+=($!)
sleep 1
ROBOTSHIFT_DEBUG=1 "$GAME" --script "$ROOT/scripts/accept.txt" --data-dir "$OUT/data" --window 1280x720 >"$LOG" 2>&1 &
game=$!
pids+=($game)

# Waits up to $2 seconds for the log to show the text $1.
wait_log() {
  local i
  for ((i = 0; i < $2 * 10; i++)); do
    grep -qF -- "$1" "$LOG" && return 0
    sleep 0.1
  done
  return 1
}

WIN=
for ((i = 0; i < 100 && ${#WIN} == 0; i++)); do WIN=$(xdotool search --name "Robot Shift" 2>/dev/null | head -1); sleep 0.1; done
[ -n "$WIN" ] || { bad start "no window"; finish; }
if wait_log "Loading scene MainMenu" 60; then ok start "the menu loaded"; else bad start "the menu did not load"; finish; fi

# Dumps the window to $OUT/$1-$2.xwd (and .png), finds the colour of control $2 furthest to side $3 and
# clicks it; the log's next pointer click must be on the object named $4.
click_drawn() {
  local tag=$1-$2 step=$2 side=$3 want=$4 at i before line
  xdotool mousemove --window "$WIN" 2 2
  for ((i = 0; i < 30; i++)); do
    sleep 0.3
    xwd -id "$WIN" -silent >"$OUT/$tag.xwd" 2>/dev/null || continue
    # shellcheck disable=SC2086
    [ -n "${COLOUR[$step]:-}" ] || COLOUR[$step]=$("$CHECK" "$OUT/$tag.xwd" sample ${REF[$step]} 2>/dev/null) || continue
    at=$("$CHECK" "$OUT/$tag.xwd" "${COLOUR[$step]}" "$side" --png "$OUT/$tag.png" 2>/dev/null) && break
    at=
  done
  if [ -z "$at" ]; then bad "$tag" "$want is not drawn (colour ${COLOUR[$step]:-unknown})"; return; fi
  before=$(grep -c "Pointer click on" "$LOG")
  # shellcheck disable=SC2086
  xdotool mousemove --window "$WIN" $at click 1
  for ((i = 0; i < 50; i++)); do
    [ "$(grep -c "Pointer click on" "$LOG")" -gt "$before" ] && break
    sleep 0.1
  done
  line=$(grep "Pointer click on" "$LOG" | sed -n "$((before + 1))p")
  if [[ "$line" == *"on '$want'"* ]]; then ok "$tag" "drawn at ${at/ /,} of $(size), $line"
  else bad "$tag" "clicked the drawn $want at ${at/ /,} of $(size), but the game got: ${line:-no click}"; fi
}

size() { xdotool getwindowgeometry "$WIN" | sed -n 's/.*Geometry: //p'; }

# Waits until the window is $1 (WxH) and reports it.
expect_size() {
  local i
  for ((i = 0; i < 50; i++)); do [ "$(size)" = "$1" ] && break; sleep 0.1; done
  if [ "$(size)" = "$1" ]; then ok "size-$2" "$1"; else bad "size-$2" "wanted $1, the window is $(size)"; fi
}

# The menu's round at one size: the garage, back to the mode screen and back to the menu, the store and back.
menu_round() {
  click_drawn "$1" garage left GarageButton
  click_drawn "$1" garage-back bottom Back
  click_drawn "$1" mode-back bottom ModeBackButton
  click_drawn "$1" store bottom StoreButton
  click_drawn "$1" store-back bottom StoreCloseButton
}

expect_size 1280x720 start
menu_round 1280x720

xdotool windowsize "$WIN" 800 450
expect_size 800x450 small
menu_round 800x450

xdotool windowmove "$WIN" 0 0 windowsize "$WIN" 1920 1080
expect_size 1920x1080 large
menu_round 1920x1080

xdotool windowsize "$WIN" 1280 720
expect_size 1280x720 back
xdotool windowactivate --sync "$WIN" key F11
if wait_log "Fullscreen on" 5; then ok fullscreen-key "F11"; else bad fullscreen-key "no fullscreen after F11"; fi
expect_size 1920x1080 fullscreen
menu_round fullscreen
xdotool key F11
if wait_log "Fullscreen off" 5; then ok fullscreen-off "F11 again"; else bad fullscreen-off "still fullscreen after F11"; fi
expect_size 1280x720 windowed

xdotool windowminimize "$WIN"
if wait_log "The window is minimised" 5; then ok minimise "the game paused"; else bad minimise "the game did not see the minimise"; fi
sleep 2
xdotool windowactivate "$WIN"
if wait_log "The window is back" 5; then ok restore "the game goes on"; else bad restore "the game did not see the restore"; fi
if wait_log "App open ad full screen content opened" 5; then ok app-open-ad "shown on the return"; else bad app-open-ad "no app-open ad on the return"; fi
click_drawn restored ad-close top AdCloseButton

# Another window takes the focus and gives it back: the same pause, and the app-open ad again.
xlogo -geometry 200x200+10+10 >"$OUT/xlogo.log" 2>&1 &
other=$!
pids+=($other)
OTHER=
for ((i = 0; i < 50 && ${#OTHER} == 0; i++)); do OTHER=$(xdotool search --class xlogo 2>/dev/null | head -1); sleep 0.1; done
xdotool windowactivate "$OTHER" 2>/dev/null
if wait_log "The window is in the background" 5; then ok focus-lost "the game paused"; else bad focus-lost "the game did not see the focus go"; fi
sleep 1
xdotool windowactivate "$WIN"
for ((i = 0; i < 50; i++)); do [ "$(grep -c "App open ad full screen content opened" "$LOG")" -ge 2 ] && break; sleep 0.1; done
if [ "$(grep -c "App open ad full screen content opened" "$LOG")" -ge 2 ]; then ok focus-back "the app-open ad again"
else bad focus-back "no app-open ad when the focus came back"; fi
kill "$other" 2>/dev/null
click_drawn refocused ad-close top AdCloseButton
click_drawn refocused garage left GarageButton

kill "$game" 2>/dev/null
finish
