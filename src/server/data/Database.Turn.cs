using SQLitePCL;

namespace Corvane.Server;

internal sealed partial class Database
{
    /// <summary>The connection that writes, which nobody else uses until this ends.</summary>
    public sealed class Turn(Database database, Visit visit, FairTurns.Place place) : IDisposable
    {
        /// <summary>Runs a statement and gives the number of rows that it changed.</summary>
        public int Execute(FormattableString sql) => Database.Execute(database._writer, sql, visit.Left);

        /// <summary>The first column of the first row, read as this turn has left it; 0 when there is none.</summary>
        public long Number(FormattableString sql) => Database.Number(database._writer, sql, visit.Left);

        /// <summary>
        /// Runs the work as one transaction, which takes the file at once: it is stored whole, or, if any of it fails,
        /// not at all.
        /// </summary>
        public void InOneTransaction(Action work)
        {
            Execute($"BEGIN IMMEDIATE");
            try
            {
                work();
                Execute($"COMMIT");
            }
            catch
            {
                // SQLite may have rolled it back already, on a full disk say.
                if (raw.sqlite3_get_autocommit(database._writer.Handle) == 0)
                    Execute($"ROLLBACK");
                throw;
            }
        }

        public void Dispose() => place.Dispose();
    }
}
