#!/usr/bin/env bash
# Runs every test of HeroGuard: installs what the window test needs when it may (Xvfb and Mesa through apt-get),
# restores, builds in Release, runs every test project with results in TestResults/, then checks the content tables.
# Exits non-zero when anything fails.
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DEBIAN_FRONTEND=noninteractive
results=TestResults

say() { echo "test.sh: $*" >&2; }

install_window_packages() {
    local missing=()
    command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
    command -v xauth >/dev/null 2>&1 || missing+=(xauth)
    command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
    for pkg in libgl1 libglx-mesa0 libgl1-mesa-dri python3-xlib; do
        dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    if ! command -v apt-get >/dev/null 2>&1; then
        say "missing ${missing[*]} and no apt-get: the window test will be skipped"
        return 0
    fi
    local sudo=()
    if [ "$(id -u)" -ne 0 ]; then
        if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
            sudo=(sudo -n)
        else
            say "missing ${missing[*]}; not root, so not installing them: the window test will be skipped"
            return 0
        fi
    fi
    say "installing ${missing[*]} for the window test"
    if ! { "${sudo[@]}" apt-get update -qq && "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"; } </dev/null >/dev/null; then
        say "could not install ${missing[*]}: the window test will be skipped"
    fi
}

install_window_packages

if ! command -v dotnet >/dev/null 2>&1; then
    say "the .NET 10 SDK (dotnet) is not on the PATH"
    exit 1
fi

rm -rf "$results"
mkdir -p "$results"
status=0

dotnet restore HeroGuard.sln </dev/null || { say "restore failed"; exit 1; }
dotnet build HeroGuard.sln -c Release --no-restore </dev/null || { say "build failed"; exit 1; }

dotnet test HeroGuard.sln -c Release --no-build --results-directory "$results" \
    --logger "trx;LogFilePrefix=heroguard" </dev/null || status=1

command -v xvfb-run >/dev/null 2>&1 || say "the window test was skipped: xvfb-run is not installed (apt-get install xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri)"

program=src/HeroGuard.Desktop/bin/Release/net10.0/HeroGuard.dll
say "checking the content tables"
dotnet "$program" --validate-content </dev/null || { say "content validation failed"; status=1; }

[ $status -eq 0 ] && say "all passed" || say "FAILED"
exit $status
