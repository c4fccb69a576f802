#!/usr/bin/env bash
# Sets up what the game needs on this machine, builds it and plays it. Arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")"

game=src/Gloam.Desktop/bin/Release/net10.0/gloam.dll

# Help comes before anything is installed or built.
for arg in "$@"; do
  if [[ "$arg" == "--help" || "$arg" == "-h" ]]; then
    cat <<'TEXT'
Usage: ./play.sh [options]

Installs what the game needs (fonts, software OpenGL, sound libraries; the .NET 10 SDK must be
present), builds the game and opens its window. Options go to the game, for example
  ./play.sh --scene 3-Ev --window 1600x900
Every option is described in docs/command-line.md.

Controls
  Walk                  W A S D or the arrows        left stick, D-pad
  Run (held)            Left Shift                   left stick click, left trigger
  Look                  the mouse                    right stick
  Use (held)            E or the left mouse button   A
  Pause and resume      Escape or P                  Start
  Back in menus         Escape                       B
  Answer a panel        Enter                        A
  Quest information     Tab                          Back (Select)
  Struggle tap          Space or E                   A
  Menus                 the mouse                    left stick moves the cursor, A clicks
  Fullscreen            F11
TEXT
    if [[ -f "$game" ]]; then
      echo
      dotnet "$game" --help
    fi
    exit 0
  fi
done

bash scripts/install-deps.sh
dotnet build src/Gloam.Desktop -c Release -v quiet -nologo
exec dotnet "$game" "$@"
