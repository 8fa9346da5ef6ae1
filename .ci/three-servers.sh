#!/usr/bin/env bash
# Three server processes on one PostgreSQL answer as one: the wrong-code limit, once-per-player mail claims and
# one-time imports hold across all three, a crowd spread over them gets no failure, and a fourth whose pool alone
# would pass the database's connections refuses to start. Needs .ci/postgres.sh to have run (GRIMVALE_TEST_PG,
# the password file).
# Usage: .ci/three-servers.sh SERVER_DLL
set -euo pipefail
dll="$1"
work=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT

password_file="${GRIMVALE_TEST_PG_PASSWORD_FILE:?run .ci/postgres.sh first}"
schema="three_$$"
base="Host=127.0.0.1;Port=${GRIMVALE_PG_PORT:-5433};Username=grimvale;Database=grimvale_test"
PGPASSWORD="$(cat "$password_file")" psql -q "host=127.0.0.1 port=${GRIMVALE_PG_PORT:-5433} user=grimvale dbname=grimvale_test" \
    -c "DROP SCHEMA IF EXISTS $schema CASCADE; CREATE SCHEMA $schema" >/dev/null 2>&1
db="$base;Search Path=$schema"

ports=(18471 18472 18473)
for port in "${ports[@]}"; do
    # The password comes from the file, never the command line; the proxy in front is loopback. Small pools: the
    # test database is shared with the test suite, and three pools must fit in it beside it.
    dotnet "$dll" --urls "http://127.0.0.1:$port" --metrics-urls "http://127.0.0.1:$((port + 100))" --db "$db" \
        --db-password-file "$password_file" --db-pool-size 8 --trusted-proxy 127.0.0.1 > "$work/server-$port.log" 2>&1 &
    pids+=($!)
done
for port in "${ports[@]}"; do
    for _ in $(seq 1 100); do
        curl -sf "http://127.0.0.1:$port/healthz" >/dev/null && break
        sleep 0.2
    done
    curl -sf "http://127.0.0.1:$port/healthz" >/dev/null || { echo "three-servers: server on $port did not come up"; cat "$work/server-$port.log"; exit 1; }
done

post() { # post PORT PATH FORWARDED-FOR FORM... ; prints "status body"
    local port=$1 path=$2 from=$3; shift 3
    local args=() body
    body=$(mktemp -p "$work")
    for field in "$@"; do args+=(--data-urlencode "$field"); done
    curl -s -o "$body" -w '%{http_code}' -H "X-Forwarded-For: $from" "${args[@]}" "http://127.0.0.1:$port$path"
    printf ' %s\n' "$(cat "$body")"
}

guid=$(printf '%032x' $$)
post "${ports[0]}" /MainServer/Grimvale/regist_user.jsp 203.0.113.1 "guid=$guid" nickname=user version=1.0.0 gold=1 gem=1 scrap=0 "equip=" >/dev/null
mail=$(dotnet "$dll" --db "$db" --db-password-file "$password_file" mail send --to all --kind -2 --amount 50 --message Welcome --hours 24 | awk '{print $2}')
code=$(post "${ports[1]}" /MainServer/Grimvale/export_data.jsp 203.0.113.1 "guid=$guid" nickname=user version=1.0.0 userData=AAEAAAD_____AQAAAAAAAAAMAgAAAA-b | awk '{print $2}')

# 21 wrong codes at once from one player's address, spread over the servers: 5 may reach the lookup.
for i in $(seq 0 20); do post "${ports[$((i % 3))]}" /MainServer//Grimvale/import_data.jsp 198.51.100.7 code=2222222222222222 > "$work/wrong.$i" & done
wait_all() { for job in $(jobs -p); do case " ${pids[*]} " in *" $job "*) ;; *) wait "$job";; esac; done; }
wait_all
looked=$(cat "$work"/wrong.* | grep -c '^200 E$' || true)
refused=$(cat "$work"/wrong.* | grep -c '^429 E$' || true)
# 12 claims of one mail by one player at once, spread over the servers: one wins.
for i in $(seq 0 11); do post "${ports[$((i % 3))]}" /MainServer/Grimvale/recieve_mail.jsp 203.0.113.1 "guid=$guid" nickname=user version=1.0.0 "id=$mail" > "$work/claim.$i" & done
wait_all
claimed=$(cat "$work"/claim.* | grep -vc ' E$' || true)
# 6 imports of one code at once from six addresses, across the servers: one gets the save.
for i in $(seq 0 5); do post "${ports[$((i % 3))]}" /MainServer//Grimvale/import_data.jsp "192.0.2.$i" "code=$code" > "$work/import.$i" & done
wait_all
imported=$(cat "$work"/import.* | grep -c 'AAEAAAD' || true)

# 300 registrations, 60 at a time, spread over the servers: more requests at once than the pools hold, none fails.
# Each comes through the proxy from a network of its own (one network may bring only so many new players an hour).
seq 0 299 | xargs -P 60 -I{} sh -c 'curl -s -o /dev/null -w "%{http_code}\n" -H "X-Forwarded-For: 198.51.$(({} / 250)).$(({} % 250 + 1))" --data "guid=$(printf "%032x" $((1000000 + {})))&nickname=user&version=1.0.0&gold=1&gem=1&scrap=0&equip=" \
    "http://127.0.0.1:$((18471 + {} % 3))/MainServer/Grimvale/regist_user.jsp"' > "$work/crowd"
crowd_ok=$(grep -c '^200$' "$work/crowd" || true)

# A fourth instance whose pool alone passes what the database allows says so in one line and exits 1.
set +e
dotnet "$dll" --urls http://127.0.0.1:0 --metrics-urls none --db "$db" --db-password-file "$password_file" \
    --db-pool-size 10000 > "$work/fourth.out" 2> "$work/fourth.err"; fourth=$?
set -e
fourth_lines=$(wc -l < "$work/fourth.err")

echo "three-servers: wrong codes looked up $looked (429: $refused), mail claimed $claimed of 12, code imported $imported of 6," \
    "crowd $crowd_ok of 300 answered 200; a fourth with too big a pool: exit $fourth, $(cat "$work/fourth.err")"
[ "$looked" = 5 ] && [ "$refused" = 16 ] && [ "$claimed" = 1 ] && [ "$imported" = 1 ] && [ "$crowd_ok" = 300 ] \
    && [ "$fourth" = 1 ] && [ "$fourth_lines" = 1 ] || { echo "three-servers: the rules did not hold across instances"; exit 1; }
grep -q 'http_requests_received_total{method="POST",endpoint="/MainServer/Grimvale/regist_user.jsp",code="200"}' \
    <(curl -s "http://127.0.0.1:$((ports[0] + 100))/metrics") || { echo "three-servers: no registrations counted on the metrics address"; exit 1; }
PGPASSWORD="$(cat "$password_file")" psql -q "host=127.0.0.1 port=${GRIMVALE_PG_PORT:-5433} user=grimvale dbname=grimvale_test" -c "DROP SCHEMA $schema CASCADE" >/dev/null 2>&1
