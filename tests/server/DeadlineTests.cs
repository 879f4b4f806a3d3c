/*
 * Checks what the server answers, and how soon, while its database file is held: loads and the
 * clock go on, saves are refused, and requests queued too long are given up. HoldFile keeps the
 * file for the length of its using block. Sign-ins and first saves therefore come before that
 * block, and the check that saving works again comes after it. Each answer is paired with the time
 * it arrived, which is compared with the waits in the server's options.
 */
using System.Diagnostics;
using Corvane.Server;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

/// <summary>
/// Timed answers to requests that wait for a held database file. These run alone, after the other tests, so that the
/// load those put on the machine is not taken for the server's waits.
/// </summary>
[CollectionDefinition(nameof(DeadlineTests), DisableParallelization = true)]
public sealed class DeadlineCollection;

/// <summary>
/// Joins the collection defined above by its name, which is what keeps these tests from running in
/// parallel with others.
/// </summary>
[Collection(nameof(DeadlineTests))]
public sealed class DeadlineTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task While_another_program_holds_the_file_loads_and_the_clock_go_ahead_and_saves_are_refused_in_time()
    {
        var players = Enumerable
            .Range(0, 32)
            .Select(i => (Token: _server.SignIn($"player {i}"), From: $"127.0.0.{2 + i}"))
            .ToList();
        // Three different records, so that a load shows which save it came from.
        var (kept, refused, next) = (_server.Seal("kept"), _server.Seal("refused"), _server.Seal("next"));
        foreach (var player in players)
            Assert.Equal(
                OK,
                (await _server.SendAsync("PUT /api/save", new { new_save = kept }, player.Token, player.From)).Status
            );
        var wait = _server.Options.DatabaseWait;

        using (_server.HoldFile())
        {
            var clock = Stopwatch.StartNew();
            // All three groups, 96 requests, are started before any is awaited, so loads and clock
            // compete with saves that are stuck.
            var saved = Together(p => _server.SendAsync("PUT /api/save", new { new_save = refused }, p.Token, p.From));
            var loaded = Together(p => _server.SendAsync("GET /api/save", token: p.Token, from: p.From));
            var told = Together(p => _server.SendAsync("GET /api/time", from: p.From));
            await Task.WhenAll(saved, loaded, told);

            Assert.All(
                await loaded,
                load => Assert.Equal((OK, kept), (load.Answer.Status, SaveTests.Save(load.Answer)))
            );
            Assert.All(await told, time => Assert.Equal(OK, time.Answer.Status));
            // An answer within one DatabaseWait cannot have sat out the held file first.
            Assert.All([.. await loaded, .. await told], answer => Assert.InRange(answer.At, TimeSpan.Zero, wait));
            Assert.All(await saved, save => Assert.Equal(ServiceUnavailable, save.Answer.Status));
            Assert.All(await saved, save => Assert.InRange(save.At, TimeSpan.Zero, 3 * wait));

            // The time is read after each player's own await, so it is that answer's time and not
            // that of the slowest.
            Task<(TestServer.Answer Answer, TimeSpan At)[]> Together(
                Func<(string Token, string From), Task<TestServer.Answer>> send
            ) => Task.WhenAll(players.Select(async player => (await send(player), clock.Elapsed)));
        }

        var (first, home) = players[0];
        // With the file free again, the same player and token can save, so the refusals left
        // nothing blocked.
        Assert.Equal("Saved.", (await _server.SendAsync("PUT /api/save", new { new_save = next }, first, home)).Text);
        Assert.Equal(next, SaveTests.Save(await _server.SendAsync("GET /api/save", token: first, from: home)));
    }

    [Fact]
    public async Task A_request_that_waits_longer_than_any_may_is_answered_busy_then_in_one_line_of_the_log()
    {
        // One of the address's requests runs, waiting for the held file for longer than any may, and the others wait
        // for it: those are given up and answered.
        using var server = new TestServer(
            ServerLimits.Unthrottled with
            {
                RequestsPerClient = 4,
            },
            databaseWait: TimeSpan.FromSeconds(5),
            answerWait: TimeSpan.FromSeconds(1)
        );
        var ann = server.SignIn("ann");
        // Signing in and sealing are done before the file is held, so only the saves meet the
        // lock.
        var record = server.Seal("progress");
        var clock = Stopwatch.StartNew();
        (TestServer.Answer Answer, TimeSpan At)[] saves;
        using (server.HoldFile())
            saves = await Task.WhenAll(
                Enumerable
                    .Range(0, 3)
                    .Select(async _ =>
                        (await server.SendAsync("PUT /api/save", new { new_save = record }, ann), clock.Elapsed)
                    )
            );

        var late = saves.Where(save => save.Answer.Text == "The server is busy. Try again in 5 s.").ToList();
        // Of the three saves one runs and two wait behind it; those two are given up after the
        // answer wait of 1 s.
        Assert.Equal(2, late.Count);
        Assert.All(
            late,
            save =>
            {
                Assert.Equal(ServiceUnavailable, save.Answer.Status);
                Assert.Equal(TimeSpan.FromSeconds(5), save.Answer.Headers.RetryAfter?.Delta);
                // Half of DatabaseWait is 2.5 s: more than the answer wait of 1 s, yet too short
                // for a request that had waited 5 s for the file.
                Assert.InRange(save.At, TimeSpan.Zero, server.Options.DatabaseWait / 2);
            }
        );
        // The one that ran waits out SQLite's own wait for the file, which nothing but its end cuts short.
        Assert.Equal(
            [
                "PUT /api/save was refused: it took longer than any request may.",
                "PUT /api/save was refused: the database stayed busy.",
            ],
            server.Log.Lines.Select(line => line.Replace("Warning: ", "").TrimEnd())
        );
    }
}
