#!/bin/sh
# Records the tutorial clips under content/tutorials from the game itself. Needs a display (run it under
# xvfb-run -s "-screen 0 1080x1920x24") and a Release or Debug build of the game. Each clip starts from a data
# folder that has played one round (player level 1), so the workshop shows its create, delete and undo controls.
set -e
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build tools/ClipRecorder >/dev/null
dotnet run --project src/Raftwright -- --headless --rounds 1 --data-dir "$work/base" >/dev/null
record() {
    rm -rf "$work/run" && cp -r "$work/base" "$work/run"
    dotnet run --no-build --project tools/ClipRecorder -- --input "tools/ClipRecorder/scripts/$1.input" \
        --out "content/tutorials/$1.clip" --data-dir "$work/run" --from "$2" --to "$3" \
        --every 6 --keep 150 --colours 96 --width 160
}
record build 190 540
record delete 190 490
record start 230 700
