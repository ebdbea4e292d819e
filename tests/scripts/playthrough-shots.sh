#!/bin/sh
# The play-through in the window, one picture per stage, each the last frame of a run of the
# stage's timeline stopped at that moment. Usage: tests/scripts/playthrough-shots.sh [OUT] [VELMIRE]
#   OUT      where the pictures go (default docs/screenshots)
#   VELMIRE  the game to run (default: dotnet run --project src/Velmire.Desktop --)
# SHOTS="14 16" in the environment makes only the pictures whose numbers it lists; PARALLEL=N
# runs N at a time.
# Without a display, run it under xvfb-run -a -s "-screen 0 1920x1080x24". The runs take a fixed
# frame time, so the window plays each script's frames as the headless tests do, four at a time.
set -e
cd "$(dirname "$0")/../.."
out=${1:-docs/screenshots}
game=${2:-"dotnet run --project src/Velmire.Desktop --"}
prefs=$(mktemp -d)
trap 'rm -rf "$prefs"' EXIT
mkdir -p "$out"

running=0
shot() { # NAME SCENE SCRIPT SECONDS
    if [ -n "${SHOTS:-}" ] && ! echo " $SHOTS " | grep -q " ${1%%-*} "; then
        return
    fi
    mkdir -p "$prefs/$1"
    $game --scene "$2" --input "tests/scripts/$3" --seconds "$4" --dt 0.0166667 --width 1280 --height 720 --seed 42 \
        --prefs "$prefs/$1" --screenshot "$out/playthrough-$1.png" > "$prefs/$1/out.txt" 2>&1 \
        || { echo "$1 failed:"; cat "$prefs/$1/out.txt"; } &
    running=$((running + 1))
    if [ "$running" -ge "${PARALLEL:-4}" ]; then
        wait
        running=0
    fi
}

shot 01-welcome          Welcome     playthrough-title.txt    0.4
shot 02-title-lit        Welcome     playthrough-title.txt    5
shot 03-title-dark       Welcome     playthrough-title.txt    13
shot 04-save-files       Welcome     playthrough-title.txt    19
shot 05-walking-in       SchoolScene classroom-door.txt       5
shot 06-door-open        SchoolScene classroom-door.txt       9.6
shot 07-knife            SchoolScene witness.txt              29
shot 08-attack           SchoolScene witness.txt              36.6
shot 09-witness-stare    SchoolScene witness.txt              37.4
shot 10-witness-flight   SchoolScene witness-flight.txt       39.5
shot 11-body-notice      SchoolScene witness.txt              40
shot 12-bloodied         SchoolScene change-clothes.txt       36
shot 13-changed          SchoolScene change-clothes.txt       41
shot 14-shadows-off      SchoolScene playthrough-settings.txt 4
shot 15-info-point       SchoolScene hud-tour.txt             7.8
shot 16-map              SchoolScene hud-tour.txt             15.8
shot 17-profile          SchoolScene hud-tour.txt             21
shot 18-bedroom          TitleScene  playthrough-morning.txt  7
shot 19-meeting          TitleScene  playthrough-morning.txt  11.5
shot 20-school-morning   TitleScene  playthrough-morning.txt  17
shot 21-exit-window      SchoolScene playthrough-home.txt     11.2
shot 22-street           SchoolScene playthrough-home.txt     15.5
shot 23-home-again       SchoolScene playthrough-home.txt     23.5
shot 24-police-called    SchoolScene police-caught.txt        46
shot 25-caught           SchoolScene police-caught.txt        70
wait
