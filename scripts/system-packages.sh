# Sourced by ./play and ./test: installs the Debian packages the window needs (a virtual display, Mesa's
# software GL, Noto fonts) when running as root and they are missing. Without them the window cannot open
# on a machine without a screen, and text falls back to the built-in font. ./test also wants xdotool, whose
# real key events type into the development console in a window test.
install_system_packages() {
  local who=$1
  [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1 || return 0
  local need=()
  command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
  dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1)
  dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
  dpkg -s fonts-noto-core >/dev/null 2>&1 || need+=(fonts-noto-core fonts-noto-cjk)
  [ "$who" != test ] || command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
  [ ${#need[@]} -gt 0 ] || return 0
  echo "$who: installing ${need[*]}"
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}") >/tmp/toybench-apt.log 2>&1 \
    || echo "$who: could not install ${need[*]} (see /tmp/toybench-apt.log)"
}

# Prints the command prefix that gives a display: nothing when there is one, a virtual one otherwise.
# -noreset: by default the virtual server resets whenever its last client leaves, and a window opened while it
# resets (the next window test, right after the previous one closed) fails to connect; on a busy machine that
# happens often enough to fail a run.
display_wrapper() {
  if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    echo 'xvfb-run -a -s "-screen 0 1280x1024x24 -noreset"'
  fi
}
