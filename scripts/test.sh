#!/usr/bin/env bash
# Builds the solution and runs every test (engine, game and the windowed smoke test under a virtual
# display). Installs the few system packages the smoke test needs when they are missing.
# Ends with one line "N passed, N failed"; exits non-zero when the build or any test fails.
set -uo pipefail
cd "$(dirname "$0")/.."

need=()
for p in xvfb xauth libegl1 libegl-mesa0; do
  dpkg -s "$p" >/dev/null 2>&1 || need+=("$p")
done
if ((${#need[@]})); then
  sudo=""
  [ "$(id -u)" = 0 ] || sudo="sudo"
  echo "Installing ${need[*]} ..."
  $sudo apt-get update -qq && $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null \
    || { echo "Could not install ${need[*]}"; echo "0 passed, 1 failed"; exit 1; }
fi

export ALSOFT_DRIVERS=null
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
data_dir=$(mktemp -d)
export SANDBOX_DATA_DIR="$data_dir"
log=$(mktemp)
trap 'rm -rf "$data_dir" "$log"' EXIT

dotnet build Sandbox.slnx -c Release -nologo >"$log" 2>&1
if [ $? -ne 0 ]; then
  grep -E "error|warning" "$log" | sort -u | head -50
  echo "Build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Sandbox.slnx -c Release --no-build 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=0
failed=0
while read -r f p; do
  passed=$((passed + p))
  failed=$((failed + f))
done < <(sed -nE 's/.*Failed:[[:space:]]*([0-9]+), Passed:[[:space:]]*([0-9]+).*/\1 \2/p' "$log")

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
exit "$status"
