#!/usr/bin/env python3
"""Lays every tile of a puzzle on the board of a data folder's saved game, as a player near the end has it:
one piece per grid row, every other row one cell to the right of its true place (so no rows join), and
tile 0 loose in the free bottom-left cell. usage: full-board.py DATADIR CATEGORY PHOTO DIFFICULTY ROWS COLUMNS"""
import json, sqlite3, sys

folder, category, photo, diff, rows, cols = sys.argv[1], sys.argv[2], sys.argv[3], sys.argv[4], int(sys.argv[5]), int(sys.argv[6])
pieces = []
for row in range(rows):
    tiles = []
    for k in range(row * cols, (row + 1) * cols):
        if k == 0:
            continue
        x, y = k % cols + row % 2, rows - 1 - k // cols
        tiles.append({"tileIndex": k, "positionX": float(x), "positionY": float(y)})
    pieces.append({"tiles": tiles, "isFixed": False})
saved = {"pieces": pieces, "tiles": [{"tileIndex": 0, "positionX": 0.0, "positionY": 0.0}], "progressDone": 0.0}
key = f"{category}_{photo}_{diff}"
db = sqlite3.connect(f"{folder}/prefs.db")
for name, value in ((f"status_{key}", "in.progress"), (f"progress_{key}", json.dumps(saved, separators=(',', ':')))):
    db.execute("INSERT INTO entries (key, kind, value) VALUES (?, 3, ?) ON CONFLICT (key) DO UPDATE SET kind = 3, value = excluded.value", (name, value))
db.commit()
