/*
 * Checks in which order waiting database writes get their turn, once through whole requests and
 * once on the database itself. Both tests keep the turn occupied, line up the waiters in a known
 * order and then let go. The order of service is read from who wins a nickname in the first test,
 * and from a list of names in the second. In both, a late arrival has to pass earlier ones, so
 * plain first come, first served would fail.
 */
using System.Net;
using Corvane.Server;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

/// <summary>Who goes first at the database's turns.</summary>
public sealed class TurnTests
{
    [Theory]
    // The address's save has the turn at writing; its next two writes come before another address's.
    [InlineData("ann@127.0.0.1 bob@127.0.0.1 cat@127.0.0.1 dan@127.0.0.2")]
    // The account's save has it; its next two come from addresses of their own.
    [InlineData("ann@127.0.0.2 ann@127.0.0.3 ann@127.0.0.4 dan@127.0.0.5")]
    public async Task A_client_or_account_with_writes_under_way_waits_behind_one_with_none(string saveThenRenames)
    {
        using var server = new TestServer(databaseWait: TimeSpan.FromSeconds(5));
        // Each word is an account and its address. The first call is the save, the other three are
        // renames in order of arrival.
        var calls = saveThenRenames.Split(' ').Select(call => call.Split('@')).ToList();
        var tokens = calls.Select(call => call[0]).Distinct().ToDictionary(name => name, name => server.SignIn(name));
        Task<TestServer.Answer> save;
        List<Task<TestServer.Answer>> renames = [];
        using (server.HoldFile())
        {
            var record = new { new_save = server.Seal("progress") };
            save = server.SendAsync("PUT /api/save", record, tokens[calls[0][0]], calls[0][1]);
            // The pause lets a request reach its place in the queue before the next is sent. The
            // four pauses take 1.2 seconds, well within the 5 that a request may wait for the
            // database.
            await Task.Delay(300);
            foreach (var call in calls.Skip(1))
            {
                // All three ask for the same nickname, so whichever write runs first gets it and
                // the others conflict. The expected statuses thus say that the last to arrive,
                // dan, was served first.
                var rename = new { nickname = "Winner" };
                renames.Add(server.SendAsync("PATCH /api/profile/nickname", rename, tokens[call[0]], call[1]));
                await Task.Delay(300);
            }
        }

        Assert.Equal("Saved.", (await save).Text);
        Assert.Equal([Conflict, Conflict, OK], (await Task.WhenAll(renames)).Select(answer => answer.Status));
    }

    [Fact]
    public async Task The_servers_own_reads_go_ahead_of_a_client_with_others_under_way_however_many_there_are()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-turns-");
        try
        {
            using var database = Database.Open(Path.Combine(folder.FullName, "server.db"), TimeSpan.FromSeconds(5), 16);
            var flooder = Client.Of(IPAddress.Parse("10.0.0.1"));
            var order = new List<string>();
            // This visit stays open to the end of the block, so the flooder still has it under way
            // while its second one waits.
            using var first = database.VisitFor(flooder, CancellationToken.None);
            // The flooder's write runs; its next waits, and then the server's own two reads of a copy.
            var running = await database.ExclusivelyAsync(first);
            (string Who, Database.Visit Visit)[] waiters =
            [
                ("flooder", database.VisitFor(flooder, CancellationToken.None)),
                ("own 1", database.Aside()),
                ("own 2", database.Aside()),
            ];
            // ToList starts the waiters in list order, and each runs until it has to wait for the
            // turn. The flooder is therefore first in the queue, and yet last in the expected
            // order.
            var waiting = waiters
                .Select(async waiter =>
                {
                    using var visit = waiter.Visit;
                    using var turn = await database.ExclusivelyAsync(visit);
                    // The turn is still held while the name is added, so the list follows the
                    // order of turns. The lock is there because the waiters may resume on
                    // different threads.
                    lock (order)
                        order.Add(waiter.Who);
                })
                .ToList();

            running.Dispose();
            await Task.WhenAll(waiting);

            Assert.Equal(["own 1", "own 2", "flooder"], order);
        }
        finally
        {
            // The database is disposed at the end of the try block, so its file is closed before
            // the folder goes.
            folder.Delete(recursive: true);
        }
    }
}
