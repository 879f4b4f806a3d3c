using Microsoft.Data.Sqlite;

namespace Corvane.Server;

/// <summary>
/// The tables, made on a new file, and whatever a file of an older server lacks, added with what follows from its rows.
/// </summary>
internal sealed partial class Database
{
    private void Prepare()
    {
        _writer.Open();
        if (Text(_writer, $"PRAGMA integrity_check(1)", _wait) is not "ok" and var finding)
            throw new SqliteException(finding, Corrupt);

        Execute(
            _writer,
            $"""
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = FULL;
            BEGIN;
            CREATE TABLE IF NOT EXISTS players (
                id INTEGER PRIMARY KEY,
                username TEXT NOT NULL UNIQUE,
                password_salt BLOB NOT NULL,
                password_rounds INTEGER NOT NULL,
                password_hash BLOB NOT NULL,
                nickname TEXT UNIQUE COLLATE NOCASE,
                referrer_id INTEGER REFERENCES players,
                region_id INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS tokens (
                hash BLOB PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES players,
                expires_at INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS saves (player_id INTEGER PRIMARY KEY REFERENCES players, record TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS scores (
                day INTEGER NOT NULL,
                player_id INTEGER NOT NULL REFERENCES players,
                region_id INTEGER NOT NULL,
                kills INTEGER NOT NULL,
                PRIMARY KEY (day, player_id, region_id)
            );
            CREATE TABLE IF NOT EXISTS reports (id INTEGER PRIMARY KEY, received_at INTEGER NOT NULL, json TEXT NOT NULL);
            COMMIT;
            """,
            _wait
        );

        // The bytes that the analytics inbox holds, right whatever adds, changes or removes a report.
        Execute(
            _writer,
            $"""
            BEGIN;
            CREATE TABLE IF NOT EXISTS report_bytes (total INTEGER NOT NULL);
            INSERT INTO report_bytes SELECT (SELECT coalesce(sum(octet_length(json)), 0) FROM reports)
                WHERE NOT EXISTS (SELECT * FROM report_bytes);
            CREATE TRIGGER IF NOT EXISTS report_added AFTER INSERT ON reports
                BEGIN UPDATE report_bytes SET total = total + octet_length(new.json); END;
            CREATE TRIGGER IF NOT EXISTS report_changed AFTER UPDATE OF json ON reports
                BEGIN UPDATE report_bytes SET total = total + octet_length(new.json) - octet_length(old.json); END;
            CREATE TRIGGER IF NOT EXISTS report_removed AFTER DELETE ON reports
                BEGIN UPDATE report_bytes SET total = total - octet_length(old.json); END;
            COMMIT;
            """,
            _wait
        );

        // The device that a report names, looked up when its reports are to be forgotten. Reports that came before
        // the column keep the id that they carried in a column of their own, since anyone who read them may delete
        // them by it.
        if (Number(_writer, $"SELECT count(*) FROM pragma_table_info('reports') WHERE name = 'device'", _wait) == 0)
            Execute(
                _writer,
                $"""
                BEGIN;
                ALTER TABLE reports ADD COLUMN device TEXT;
                ALTER TABLE reports ADD COLUMN old_device TEXT;
                UPDATE reports SET old_device = CASE
                    WHEN json_valid(json) AND json_type(json, '$.reports[0].deviceId') = 'text'
                    THEN json_extract(json, '$.reports[0].deviceId') END;
                CREATE INDEX reports_by_device ON reports (device);
                CREATE INDEX reports_by_old_device ON reports (old_device);
                COMMIT;
                """,
                _wait
            );

        // What the standings need, kept by the database beside each score that counts, in its transaction: each
        // player's kills of each day and of all time, each day's best player's, and each region's of each day. So the
        // leaderboard, the days won and the map are lookups that do not grow with the scores of every day that came
        // before. The server only ever adds to a score, and never removes one. A file from before them has them worked out
        // from its scores.
        if (Number(_writer, $"SELECT count(*) FROM sqlite_schema WHERE name = 'player_days'", _wait) == 0)
            Execute(
                _writer,
                $"""
                BEGIN;
                CREATE TABLE player_days (
                    player_id INTEGER NOT NULL,
                    day INTEGER NOT NULL,
                    kills INTEGER NOT NULL,
                    PRIMARY KEY (player_id, day)
                ) WITHOUT ROWID;
                INSERT INTO player_days SELECT player_id, day, sum(kills) FROM scores GROUP BY player_id, day;
                CREATE TABLE day_bests (day INTEGER PRIMARY KEY, kills INTEGER NOT NULL);
                INSERT INTO day_bests SELECT day, max(kills) FROM player_days GROUP BY day;
                CREATE TABLE player_totals (
                    player_id INTEGER PRIMARY KEY,
                    kills INTEGER NOT NULL,
                    last_day INTEGER NOT NULL
                );
                INSERT INTO player_totals SELECT player_id, sum(kills), max(day) FROM player_days GROUP BY player_id;
                CREATE INDEX player_totals_by_kills ON player_totals (kills DESC, player_id);
                CREATE TABLE region_days (
                    day INTEGER NOT NULL,
                    region_id INTEGER NOT NULL,
                    kills INTEGER NOT NULL,
                    PRIMARY KEY (day, region_id)
                ) WITHOUT ROWID;
                INSERT INTO region_days SELECT day, region_id, sum(kills) FROM scores GROUP BY day, region_id;

                CREATE TRIGGER score_added AFTER INSERT ON scores BEGIN
                    INSERT INTO player_days VALUES (new.player_id, new.day, new.kills)
                        ON CONFLICT DO UPDATE SET kills = kills + excluded.kills;
                    INSERT INTO region_days VALUES (new.day, new.region_id, new.kills)
                        ON CONFLICT DO UPDATE SET kills = kills + excluded.kills;
                END;
                CREATE TRIGGER score_raised AFTER UPDATE OF kills ON scores BEGIN
                    UPDATE player_days SET kills = kills + new.kills - old.kills
                        WHERE player_id = new.player_id AND day = new.day;
                    UPDATE region_days SET kills = kills + new.kills - old.kills
                        WHERE day = new.day AND region_id = new.region_id;
                END;
                CREATE TRIGGER player_day_added AFTER INSERT ON player_days BEGIN
                    INSERT INTO player_totals VALUES (new.player_id, new.kills, new.day)
                        ON CONFLICT DO UPDATE SET kills = kills + excluded.kills, last_day = max(last_day, excluded.last_day);
                    INSERT INTO day_bests VALUES (new.day, new.kills)
                        ON CONFLICT DO UPDATE SET kills = max(kills, excluded.kills);
                END;
                CREATE TRIGGER player_day_raised AFTER UPDATE OF kills ON player_days BEGIN
                    UPDATE player_totals SET kills = kills + new.kills - old.kills WHERE player_id = new.player_id;
                    UPDATE day_bests SET kills = max(kills, new.kills) WHERE day = new.day;
                END;
                COMMIT;
                """,
                _wait
            );

        foreach (var reader in _readers)
            reader.Open();
    }
}
