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
trap 'rm -rf "$data_dir" "$log" "$log".*' EXIT

dotnet build Sandbox.slnx -c Release -nologo >"$log" 2>&1
if [ $? -ne 0 ]; then
  grep -E "error|warning" "$log" | sort -u | head -50
  echo "Build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

# The engine keeps one world per process, so the tests of one assembly run one at a time. The suite is
# split into shards by namespace, each its own test process (smoke shards each on their own virtual
# display); the last shard of each assembly takes everything the others do not name, so a new test
# folder is never left out.
game_a="FullyQualifiedName~Game.Tests.Game._Character|FullyQualifiedName~Game.Tests.Game.Spider|FullyQualifiedName~Game.Tests.Game.CombatSystem"
game_b="FullyQualifiedName~Game.Tests.Game.CommonObject|FullyQualifiedName~Game.Tests.Game.Ui"
game_c="FullyQualifiedName~Game.Tests.Installer|FullyQualifiedName~Game.Tests.Survival|FullyQualifiedName~Game.Tests.RagdollBreak|FullyQualifiedName~Game.Tests.Shop|FullyQualifiedName~Game.Tests.Content"
smoke_a="FullyQualifiedName~Smoke.Tests.SandboxSmokeTests"
smoke_b="FullyQualifiedName~Smoke.Tests.CharacterSmokeTests|FullyQualifiedName~Smoke.Tests.HeldPropSmokeTests"

# "a|b|c" -> "!a&!b&!c" for the shard that takes the rest.
rest_of() { local IFS='|' out="" f tilde='~'; for f in $1; do out+="${out:+&}${f/"$tilde"/"!$tilde"}"; done; echo "$out"; }

shard_logs=()
pids=()
run_shard() { # name, display number (0: none), project, filter
  local name=$1 display=$2 project=$3 filter=$4 shard_log="$log.$1"
  local cmd=(dotnet test "$project" -c Release --no-build)
  [ -n "$filter" ] && cmd+=(--filter "$filter")
  if [ "$display" != 0 ]; then
    cmd=(xvfb-run -a -n "$display" -s "-screen 0 1280x720x24" "${cmd[@]}")
  fi
  shard_logs+=("$shard_log")
  ( SANDBOX_DATA_DIR="$data_dir/$name" && mkdir -p "$SANDBOX_DATA_DIR" && export SANDBOX_DATA_DIR && "${cmd[@]}" >"$shard_log" 2>&1 ) &
  pids+=($!)
}

status=0
wait_shards() { local pid; for pid in "${pids[@]}"; do wait "$pid" || status=1; done; pids=(); }

run_shard engine 0 tests/Engine.Tests/Engine.Tests.csproj ""
run_shard game-a 0 tests/Game.Tests/Game.Tests.csproj "$game_a"
run_shard game-b 0 tests/Game.Tests/Game.Tests.csproj "$game_b"
run_shard game-c 0 tests/Game.Tests/Game.Tests.csproj "$game_c"
run_shard game-rest 0 tests/Game.Tests/Game.Tests.csproj "$(rest_of "$game_a|$game_b|$game_c")"
wait_shards
# The smoke tests play the real app on real frame time: they run once the headless shards are done, so their
# frames are not starved by them.
run_shard smoke-a 101 tests/Smoke.Tests/Smoke.Tests.csproj "$smoke_a"
run_shard smoke-b 121 tests/Smoke.Tests/Smoke.Tests.csproj "$smoke_b"
run_shard smoke-rest 141 tests/Smoke.Tests/Smoke.Tests.csproj "$(rest_of "$smoke_a|$smoke_b")"
wait_shards
cat "${shard_logs[@]}" | tee "$log"

passed=0
failed=0
while read -r f p; do
  passed=$((passed + p))
  failed=$((failed + f))
done < <(sed -nE 's/.*Failed:[[:space:]]*([0-9]+), Passed:[[:space:]]*([0-9]+).*/\1 \2/p' "$log")

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
exit "$status"
