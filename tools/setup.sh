# Shared by ./play, ./test and ./playtest.

GRAPHICS_PACKAGES=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2)
VIRTUAL_DISPLAY_PACKAGES=(xvfb xauth)
ON_VIRTUAL_DISPLAY=(xvfb-run --auto-servernum --server-args="-screen 0 1920x1080x24")

# Installs those of the Debian packages that are missing, or says what to install. Other systems are left alone.
install_missing() {
  command -v dpkg-query >/dev/null || return 0
  local package missing=() as_root=()
  for package in "$@"; do
    dpkg-query --show --showformat='${db:Status-Status}\n' "$package" 2>/dev/null | grep -qx installed || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  ((EUID == 0)) || as_root=(sudo --non-interactive)
  echo "Installing ${missing[*]}" >&2
  "${as_root[@]}" apt-get update -qq >/dev/null 2>&1 || true
  if ! "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1; then
    echo "Some packages are missing. Install them with: sudo apt-get install ${missing[*]}" >&2
    return 1
  fi
}

# Runs a command, and says nothing unless it fails.
quietly() {
  local output
  output=$("$@" 2>&1) || { echo "$output" >&2; return 1; }
}

build() { quietly dotnet build "$@" --configuration Release --verbosity quiet; }
