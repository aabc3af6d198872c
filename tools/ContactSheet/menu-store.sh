#!/usr/bin/env bash
# Writes a store for DIR of a player past the first battle and the menu tutorial, in language LANG
# (0 Vietnamese, 1 English): the contact sheet's menu screens start from it.
set -euo pipefail
dir="$1"; lang="${2:-1}"
mkdir -p "$dir"
sqlite3 "$dir/store.db" <<SQL
CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value);
INSERT OR REPLACE INTO kv VALUES('FirstTimePlay', 0, 1), ('tutorialgameplay', 0, 4), ('Tutorial', 0, 8), ('AfterTutorial', 0, 8), ('LANGUAGE', 0, $lang);
SQL
