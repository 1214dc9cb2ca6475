#!/usr/bin/env bash
# Plays HeroGuard: builds the desktop program when it is missing or older than its sources, then runs it with the
# arguments given (./run.sh --headless --seconds 10, ./run.sh --screenshot shot.png --frames 60, ...).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# Playing and screenshots need a window; anything else (and a wrong argument, which the program explains) does not.
needs_window=1
for arg in "$@"; do
    case "$arg" in
        --screenshot|--frames|--seed|--window) ;;
        -*) needs_window=0 ;;
    esac
done
if [ "$needs_window" = 1 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    echo "run.sh: there is no display here (DISPLAY and WAYLAND_DISPLAY are empty), so no window can open." >&2
    echo "  - play on a desktop session, or" >&2
    echo "  - use a virtual display: xvfb-run -a ./run.sh   (Debian: apt-get install xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri)" >&2
    echo "  - or run without a window: ./run.sh --headless --seconds 10" >&2
    exit 1
fi

if ! command -v dotnet >/dev/null 2>&1; then
    echo "run.sh: the .NET 10 SDK (dotnet) is not on the PATH; install it and try again." >&2
    exit 1
fi

program=src/HeroGuard.Desktop/bin/Release/net10.0/HeroGuard.dll
if [ ! -f "$program" ] || [ -n "$(find src content Directory.Build.props -newer "$program" -type f \
        -not -path '*/bin/*' -not -path '*/obj/*' -print -quit 2>/dev/null)" ]; then
    echo "run.sh: building HeroGuard (Release)..." >&2
    build_log=$(mktemp)
    if ! dotnet build src/HeroGuard.Desktop/HeroGuard.Desktop.csproj -c Release -nologo -v quiet </dev/null >"$build_log" 2>&1; then
        cat "$build_log" >&2
        rm -f "$build_log"
        echo "run.sh: the build failed; see the messages above." >&2
        exit 1
    fi
    rm -f "$build_log"
fi

exec dotnet "$program" "$@"
