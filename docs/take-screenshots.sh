#!/usr/bin/env bash
# Retakes the README's screenshots: plays the sandbox under a virtual 1280x720 display with xdotool while the smoke
# switch runs, and keeps the smoke switch's last frame. Needs xvfb-run, xdotool and ImageMagick's convert; build first
# with `dotnet build src/Sandbox -c Release`. The frame counts suit a software-rendered display at about 40 frames a
# second; on a faster one raise them, or the shot is taken before the play is set up.
set -euo pipefail
cd "$(dirname "$0")/.."
game=src/Sandbox/bin/Release/net10.0/Sandbox
scripts=$(mktemp -d)
trap 'rm -rf "$scripts"' EXIT

cat >"$scripts/lib.sh" <<'EOF'
drag() {
  xdotool mousemove "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.1
  for i in 1 2 3 4 5 6 7 8; do xdotool mousemove $(($1 + ($3 - $1) * i / 8)) $(($2 + ($4 - $2) * i / 8)); sleep 0.03; done
  sleep 0.15; xdotool mouseup 1; sleep 0.3
}
click() { xdotool mousemove "$1" "$2"; sleep 0.15; xdotool click 1; sleep 0.3; }
dclick() { xdotool mousemove "$1" "$2"; sleep 0.2; xdotool click --repeat 2 --delay 60 1; sleep 0.3; }
# the catalogue's cells, five to a row; the page selectors sit above them
cell() { echo "$((86 + 110 * ($1 % 5))) $((170 + 110 * ($1 / 5)))"; }
ragdolls() { click 70 64; sleep 1; }
weapons() { click 162 64; sleep 1; }
props() { click 254 64; sleep 1; }
blocks() { click 346 64; sleep 1; }
# a grid tile's screen point in the opening view
tile() { click $((640 + ($1 - 16) * 72)) $((612 - $2 * 72)); }
EOF

# four armed ragdolls told to fight each other
cat >"$scripts/fight.sh" <<'EOF'
click 54 54; sleep 1
drag $(cell 0) 700 560; drag $(cell 1) 860 560; drag $(cell 0) 1020 560; drag $(cell 1) 1170 560
sleep 2
weapons
drag $(cell 4) 700 585; drag $(cell 0) 860 585; drag $(cell 3) 1020 585; drag $(cell 2) 1170 585
click 556 62; sleep 2
dclick 868 547; sleep 0.8
click 950 430
EOF

# a house of blocks with props in and on it; the grid is switched off before the props are dragged in
cat >"$scripts/building.sh" <<'EOF'
click 54 54; sleep 1
blocks
click $(cell 0); sleep 0.5
for y in 0 1 2 3; do tile 17 $y; tile 22 $y; done
click $(cell 1); sleep 0.5
for x in 17 18 19 20 21 22; do tile $x 4; done
click $(cell 2); sleep 0.5
tile 19 5; tile 20 5
click 1226 140; sleep 0.5
props
drag $(cell 4) 900 560; drag $(cell 6) 1010 560; drag $(cell 0) 790 250
ragdolls
drag $(cell 0) 1190 560; drag $(cell 1) 1060 190
blocks
EOF

# the ragdoll wheel open beside an armed ragdoll
cat >"$scripts/wheel.sh" <<'EOF'
click 54 54; sleep 1
drag $(cell 1) 700 560; drag $(cell 0) 860 560
sleep 1
weapons
drag $(cell 1) 700 585; drag $(cell 5) 860 585
props
drag $(cell 5) 1180 560; drag $(cell 2) 620 560; drag $(cell 3) 1240 560
click 556 62; sleep 2
dclick 866 547; sleep 1
EOF

shoot() {
  local name=$1 frames=$2
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c "
    LP_NUM_THREADS=0 '$game' --smoke-frames $frames --screenshot '$scripts/$name.png' & game=\$!
    sleep 3
    . '$scripts/lib.sh'; . '$scripts/$name.sh'
    wait \$game"
  convert "$scripts/$name.png" -strip -dither FloydSteinberg -colors 256 -define png:compression-level=9 "PNG8:docs/$name.png"
  echo "docs/$name.png"
}

shoot fight 1080
shoot building 1800
shoot wheel 1150
