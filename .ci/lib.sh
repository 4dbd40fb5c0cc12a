# Shared by the scripts that play the game on a virtual screen: packages, the Release build, failing.

readonly packages=(xvfb xauth imagemagick xdotool unzip libgl1-mesa-dri libxcursor1 libxinerama1 libxrandr2 libxi6)
readonly game=src/Sinkhole.Desktop/bin/Release/net10.0/sinkhole.dll

fail() {
    echo "$script_name: FAILED: $*"
    exit 1
}

install_missing_packages() {
    local missing=() package
    for package in "${packages[@]}"; do
        dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null | grep -qx installed || missing+=("$package")
    done
    ((${#missing[@]} == 0)) && return
    echo "$script_name: installing ${missing[*]}"
    {
        apt-get update -qq &&
            DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
    } >"$work/apt.log" 2>&1 || { cat "$work/apt.log"; fail "could not install ${missing[*]}"; }
}

build_release() {
    dotnet build src/Sinkhole.Desktop -c Release --nologo -v quiet >"$work/build.log" 2>&1 ||
        { cat "$work/build.log"; fail "the Release build broke"; }
}

show_game_log() {
    grep -v '^ALSA lib' "$work/game.log" | tail -n 40 | sed 's/^/  game: /'
}

# How many colours an image holds: a cleared screen has one and a few lines of text a few dozen; shaded geometry, hundreds.
colours_of() {
    identify -format %k "$1" 2>&1 || fail "$1 is no image"
}

# Lets the bot play the game started by the command given for $frames frames on a virtual screen;
# fails unless it exits 0 having drawn a real frame, with more than $min_colours colours, into the
# screenshot $1. Leaves the count in $colours.
plays_a_real_frame() {
    local shot=$1 status=0
    shift
    timeout 600 xvfb-run -a -s "-screen 0 1280x720x24" \
        "$@" --autoplay --frames "$frames" --screenshot "$shot" --data-dir "$work/data" \
        </dev/null >"$work/game.log" 2>&1 || status=$?
    ((status == 0)) || { show_game_log; fail "exit $status within $frames frames"; }
    [[ -s "$shot" ]] || { show_game_log; fail "exit 0 but no screenshot"; }
    colours=$(colours_of "$shot")
    ((colours > min_colours)) || fail "exit 0, only $colours colours in $(basename "$shot") (need more than $min_colours)"
}
