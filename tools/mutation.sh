#!/usr/bin/env bash
# Mutation testing with Stryker.NET: plants small faults in one project (or some of its folders),
# runs that project's tests against each, and prints the share caught per folder.
#
# usage: tools/mutation.sh PROJECT [FOLDER...]
#   PROJECT  Burrow.Prototypes | Burrow.Game | Burrow.Engine
#   FOLDER   a folder (or file) inside the project, e.g. physics, progression, progression/MainData.cs
#            none: the whole project (slow: prefer one folder at a time)
# environment:
#   MUTATION_CONCURRENCY  test runners at once (default 4; the machine is shared)
#   MUTATION_TIMEOUT_MS   extra time a mutant's run gets over the measured one before it counts as
#                         a timeout (default 10000)
#   MUTATION_TESTS        a test filter (dotnet test --filter syntax) for the tests that may catch
#                         mutants, e.g. FullyQualifiedName~Burrow.Game.Tests.progression
#   MUTATION_COVERAGE     how Stryker picks the tests for each mutant: perTest (default: only the
#                         tests that ran the mutated code), all (every test; slower) or off
#
# Reports land in artifacts/mutation/PROJECT[-FOLDERS]/ (ignored by git): mutation-report.json and
# mutation-report.html. Not part of .ci/run: a folder takes minutes, a whole project far longer.
# The app tests (tests/Burrow.App.Tests) start the program as a child process and are not used.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
# Stryker writes each mutated build into the test project's output folder, so a build or test run
# in this tree while it works would replace the mutant and spoil the results. It works on a copy.
work=$(mktemp -d /tmp/burrow-mutation.XXXXXX)
trap 'rm -rf "$work"' EXIT

if [ $# -lt 1 ]; then
  sed -n '2,18p' "$0" | sed 's/^# \{0,1\}//'
  exit 2
fi
project=$1; shift
case "$project" in
  Burrow.Prototypes|Burrow.Game|Burrow.Engine) ;;
  *) echo "unknown project '$project' (Burrow.Prototypes, Burrow.Game or Burrow.Engine)" >&2; exit 2 ;;
esac
src="src/$project"
tests="tests/$project.Tests"
[ -d "$src" ] && [ -d "$tests" ] || { echo "missing $src or $tests" >&2; exit 2; }

mutate=()
label=$project
for f in "$@"; do
  f=${f%/}
  if [ -f "$src/$f" ]; then
    mutate+=(--mutate "**/$f")
  elif [ -d "$src/$f" ]; then
    mutate+=(--mutate "**/$f/**/*.cs")
  else
    echo "no folder or file '$f' in $src" >&2; exit 2
  fi
  label="$label-$(echo "$f" | tr '/' '_')"
done

# Many files make a name longer than a path part may be: keep its start and tell runs apart by a hash.
if [ ${#label} -gt 100 ]; then
  label="${label:0:80}-$(printf '%s' "$label" | sha1sum | cut -c1-12)"
fi

extra=()
out="$root/artifacts/mutation/$label"
rm -rf "$out"; mkdir -p "$out"

tar -C "$root" --exclude=./artifacts --exclude='*/bin' --exclude='*/obj' --exclude=./.git -cf - . | tar -C "$work" -xf -
cd "$work"
dotnet tool restore >/dev/null


# Tests that open a window need a display; run under Xvfb where there is none.
runner=()
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  runner=(xvfb-run -a)
fi

coverage=${MUTATION_COVERAGE:-perTest}
[ -n "${MUTATION_TESTS:-}" ] && extra+=(--test-case-filter "$MUTATION_TESTS")

# The extra time per mutant has no command-line option: it goes in a config file of this run.
config="$out/stryker-config.json"
cat > "$config" <<JSON
{ "stryker-config": { "additional-timeout": ${MUTATION_TIMEOUT_MS:-10000}, "coverage-analysis": "$coverage" } }
JSON

echo "coverage analysis: $coverage${MUTATION_TESTS:+, tests: $MUTATION_TESTS}"
cd "$work/$tests"
"${runner[@]}" dotnet tool run dotnet-stryker -- \
  --config-file "$config" \
  --skip-version-check \
  --project "$project.csproj" \
  --test-project "$project.Tests.csproj" \
  --concurrency "${MUTATION_CONCURRENCY:-4}" \
  --reporter json --reporter html --reporter progress \
  --break-at 0 \
  --output "$out" \
  "${mutate[@]}" "${extra[@]}"

report=$(find "$out" -name 'mutation-report.json' | head -1)
[ -n "$report" ] || { echo "no report written under $out" >&2; exit 1; }
python3 "$root/tools/mutation-score.py" "$report" "$work/$src"
echo "html report: $(dirname "$report")/mutation-report.html"
