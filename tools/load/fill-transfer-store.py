#!/usr/bin/env python3
"""Fills a stopped SQLite server's transfer store almost to its cap at once, as a flood from 128 addresses
would (256 KiB of save data per code, 14 days to live), so a load run starts at the cap without waiting for
the exports. Works on a store with or without the running totals.
Usage: tools/load/fill-transfer-store.py DATA_DIR/server.db CHARS   (e.g. 262144000 for 250 MiB)"""
import sqlite3, sys, time, hashlib
path, chars_total = sys.argv[1], int(sys.argv[2])
db = sqlite3.connect(path)
cols = [r[1] for r in db.execute("PRAGMA table_info(account_codes)")]
size = 262144
data = "Q" * size
now = int(time.time() * 1000)
n = chars_total // size
with db:
    for i in range(n):
        h = hashlib.sha256(f"flood{i}".encode()).hexdigest()
        addr = f"10.9.{i % 128}.1"
        if "address" in cols:
            db.execute("INSERT INTO account_codes (code_hash, guid, user_data, created_at, expires_at, address, chars) VALUES (?,?,?,?,?,?,?)",
                       (h, "f" * 32, data, now + i, now + 14 * 86400000, addr, size))
            db.execute("INSERT INTO transfer_totals (address, chars) VALUES (?, ?) ON CONFLICT (address) DO UPDATE SET chars = chars + excluded.chars", (addr, size))
            db.execute("UPDATE transfer_totals SET chars = chars + ? WHERE address = '*'", (size,))
        else:
            db.execute("INSERT INTO account_codes (code_hash, guid, user_data, created_at, expires_at) VALUES (?,?,?,?,?)",
                       (h, "f" * 32, data, now + i, now + 14 * 86400000))
print(f"prefilled {n} codes of {size} chars")
