#!/usr/bin/env bash
# Starts a throw-away PostgreSQL for the server tests and exports GRIMVALE_TEST_PG.
# Safe to run again: an already running cluster, role or database is reused.
# Source it (". .ci/postgres.sh") to get the variable in the calling shell, or run it and
# source the file it writes ($GRIMVALE_PG_ENV_FILE, default /tmp/grimvale-pg.env).

_grimvale_pg_port="${GRIMVALE_PG_PORT:-5433}"
_grimvale_pg_dir="${GRIMVALE_PG_DIR:-/tmp/grimvale-pg}"
_grimvale_pg_env="${GRIMVALE_PG_ENV_FILE:-/tmp/grimvale-pg.env}"
_grimvale_pg_password_file="${_grimvale_pg_env%.env}.password"
_grimvale_pg_password="${GRIMVALE_PG_PASSWORD:-grimvale}"
_grimvale_pg_conn="Host=127.0.0.1;Port=${_grimvale_pg_port};Username=grimvale;Password=${_grimvale_pg_password};Database=grimvale_test"

_grimvale_pg_setup() (
    set -euo pipefail
    port="$_grimvale_pg_port"
    dir="$_grimvale_pg_dir"

    as_postgres() {
        if [ "$(id -un)" = postgres ]; then "$@"; else runuser -u postgres -- "$@"; fi
    }

    bindir="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)"
    if [ -z "$bindir" ] || [ ! -x "$bindir/initdb" ]; then
        echo "postgres.sh: installing PostgreSQL" >&2
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq
        apt-get install -y -qq postgresql >/dev/null
        bindir="$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)"
    fi

    mkdir -p "$dir"
    chown postgres:postgres "$dir"
    chmod 700 "$dir"
    if [ ! -f "$dir/data/PG_VERSION" ]; then
        # The superuser gets no password: it is reachable only through the socket in the private folder.
        as_postgres "$bindir/initdb" -D "$dir/data" -U postgres \
            --auth-local=trust --auth-host=scram-sha-256 -E UTF8 --locale=C.UTF-8 >/dev/null
    fi

    # A cluster whose processes were killed (the end of a session) may need a moment before it starts again.
    for attempt in 1 2 3 4 5; do
        if as_postgres "$bindir/pg_ctl" -D "$dir/data" status >/dev/null 2>&1 \
            && as_postgres "$bindir/pg_isready" -h "$dir" -p "$port" -q; then
            break
        fi
        as_postgres "$bindir/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
            -o "-p $port -k $dir -c listen_addresses=127.0.0.1" start >/dev/null 2>&1 || true
        as_postgres "$bindir/pg_isready" -h "$dir" -p "$port" -q && break
        sleep 3
    done

    psql_admin() { as_postgres "$bindir/psql" -h "$dir" -p "$port" -U postgres -d postgres -v ON_ERROR_STOP=1 -qAt "$@"; }
    if [ "$(psql_admin -c "SELECT 1 FROM pg_roles WHERE rolname = 'grimvale'")" != 1 ]; then
        psql_admin -c "CREATE ROLE grimvale LOGIN"
    fi
    # Set every time, so a changed GRIMVALE_PG_PASSWORD takes effect; the value goes in as a psql variable.
    psql_admin -v pw="$_grimvale_pg_password" <<<"ALTER ROLE grimvale PASSWORD :'pw';"
    if [ "$(psql_admin -c "SELECT 1 FROM pg_database WHERE datname = 'grimvale_test'")" != 1 ]; then
        psql_admin -c "CREATE DATABASE grimvale_test OWNER grimvale"
    fi
)

if _grimvale_pg_setup; then
    # The tests read the whole connection from the environment; a server started by hand or by CI reads the
    # password from this file (--db-password-file), never from its command line.
    (umask 077; printf '%s\n' "$_grimvale_pg_password" > "$_grimvale_pg_password_file")
    export GRIMVALE_TEST_PG="$_grimvale_pg_conn"
    export GRIMVALE_TEST_PG_PASSWORD_FILE="$_grimvale_pg_password_file"
    printf 'export GRIMVALE_TEST_PG=%q GRIMVALE_TEST_PG_PASSWORD_FILE=%q\n' "$GRIMVALE_TEST_PG" "$_grimvale_pg_password_file" > "$_grimvale_pg_env"
    printf 'export GRIMVALE_TEST_PG=%q GRIMVALE_TEST_PG_PASSWORD_FILE=%q\n' "$GRIMVALE_TEST_PG" "$_grimvale_pg_password_file"
else
    echo "postgres.sh: could not start PostgreSQL (log: $_grimvale_pg_dir/server.log)" >&2
    (return 0 2>/dev/null) && return 1 || exit 1
fi
