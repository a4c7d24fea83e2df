# Shared by the end-to-end scripts: where the program is, a scratch folder removed on exit, failing
# with a message, waiting for a condition. Source it after `set -euo pipefail`; set `name` first.
here=$(cd "$(dirname "${BASH_SOURCE[1]}")" && pwd)
app=${COPPERKEEP_APP:-"$here/../../src/Copperkeep.Desktop/bin/Release/net10.0/Copperkeep.Desktop.dll"}
work=$(mktemp -d)
pid=""
cleanup() {
  [ -n "$pid" ] && kill -9 "$pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

fail() {
  echo "$name: FAIL: $*" >&2
  [ -f "$work/data/copperkeep.log" ] && sed 's/^/  log: /' "$work/data/copperkeep.log" >&2
  exit 1
}

# Waits up to $1 seconds for the command in the remaining arguments to succeed.
wait_for() {
  local seconds=$1
  shift
  local deadline=$((SECONDS + seconds))
  until "$@"; do
    [ $SECONDS -lt $deadline ] || return 1
    sleep 0.2
  done
}
