/*
 * Tests that saves are kept apart by player, checked before they replace a stored one and limited
 * in size, and that the server will not start on a damaged database. Those tests go through a
 * TestServer, stopping and restarting it on the same folder where the file matters. The last two
 * call server classes directly, to measure what reading a save allocates and to step through the
 * decisions of MemoryReturn.
 */
using System.Text;
using System.Text.Json;
using Corvane.Game.Core;
using Corvane.Server;
using Microsoft.AspNetCore.Http;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

public sealed class SaveTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Each_player_reads_and_writes_only_their_own_save_and_it_outlives_the_server()
    {
        var (ann, bob) = (_server.SignIn("ann"), _server.SignIn("bob"));
        var (anns, bobs) = (_server.Seal("ann's"), _server.Seal("bob's"));

        _server.Send("PUT /api/save", new { new_save = anns }, ann);
        Assert.Equal("", SaveOf(bob));
        // The id, player_id and username all point at ann, yet the save must go to bob, whose
        // token the request bears. Both tokens are used again after the restart, so they must
        // outlive it too.
        _server.Send(
            "PUT /api/save?id=1",
            new
            {
                new_save = bobs,
                player_id = 1,
                username = "ann",
            },
            bob
        );
        _server.Stop();
        _server.Start();

        Assert.Equal((anns, bobs), (SaveOf(ann), SaveOf(bob)));
    }

    [Fact]
    public void A_save_that_does_not_open_is_refused_and_the_stored_one_stays()
    {
        var ann = _server.SignIn("ann");
        var good = _server.Seal("progress");
        _server.Send("PUT /api/save", new { new_save = good }, ann);

        // Besides an empty and an unreadable text, these are a record that lost its last eight
        // characters and one sealed with a key that is not the server's.
        foreach (
            var bad in new[] { "", "rubbish!", good[..^8], SimpleFernet.EncryptFernet(new byte[32], [1], _server.Now) }
        )
            Assert.Equal(BadRequest, _server.Send("PUT /api/save", new { new_save = bad }, ann).Status);

        Assert.Equal(good, SaveOf(ann));
    }

    [Fact]
    public void A_save_beyond_the_size_limit_is_refused_with_a_plain_message_and_the_stored_one_stays()
    {
        var ann = _server.SignIn("ann");
        int limit = _server.Options.Limits.SaveBytes;
        // Sealing writes four characters for three bytes, so half the limit grows to about two
        // thirds of it and leaves room for padding. Spaces after the JSON are legal and take one
        // byte each, which lets the body hit the limit exactly and then pass it by one.
        var filler = _server.Seal(new string('x', limit / 2));
        // Within the bound of every other route, and over 900 kB once sealed.
        var megabyte = UploadOf(_server.Seal(new string('x', 700_000)));

        Assert.Equal("Saved.", _server.Send("PUT /api/save", UploadOf(filler).PadRight(limit), ann).Text);
        foreach (var body in new[] { UploadOf(filler).PadRight(limit + 1), megabyte })
        {
            var refusal = _server.Send("PUT /api/save", body, ann);
            Assert.Equal(RequestEntityTooLarge, refusal.Status);
            Assert.Contains($"The max request body size is {limit} bytes.", refusal.Text);
        }

        Assert.Equal(filler, SaveOf(ann));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5000, 0)]
    [InlineData(int.MaxValue, 100)]
    [InlineData(int.MaxValue, 20_000)]
    public void A_cut_or_garbled_database_stops_the_start_and_is_left_alone(int keep, int garble)
    {
        _server.SignIn("ann");
        _server.Stop();
        byte[] bytes = [.. File.ReadAllBytes(_server.Options.DatabasePath).Take(keep)];
        // A small garble hits the start of the file, where SQLite keeps its 100-byte header; the
        // large one starts at byte 4096 and leaves the header whole. The file must then hold at
        // least 24,096 bytes, or AsSpan throws. The fixed seed gives the same damage in every run.
        new Random(1).NextBytes(bytes.AsSpan(garble > 100 ? 4096 : 0, garble));
        File.WriteAllBytes(_server.Options.DatabasePath, bytes);

        Assert.Throws<DamagedDatabaseException>(_server.Start);

        Assert.Equal(bytes, File.ReadAllBytes(_server.Options.DatabasePath));
    }

    [Fact]
    public void A_large_save_is_read_and_checked_with_no_copy_of_it_but_its_record()
    {
        // The record comes to over 53,000 characters, so about 160,000 bytes are allowed below.
        // Its text takes some 107,000 and the opened content 40,000, which leaves too little for
        // another copy of either.
        var record = _server.Seal(new string('x', 40_000));
        var call = new Call(new DefaultHttpContext().Request, Encoding.UTF8.GetBytes(UploadOf(record)));
        // The first reading compiles and pools what it uses.
        Assert.NotNull(Opened());

        // The count covers this thread alone, so work elsewhere does not disturb it, but Opened
        // must do its reading on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.NotNull(Opened());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The record as text, at two bytes a character, and what it seals, at three bytes for four characters:
        // nothing that multiplies them as a crowd uploads.
        Assert.InRange(allocated, 0, 3 * record.Length);

        byte[]? Opened() => Sealed.Open(call.Json<Upload>().NewSave, TestServer.Key);
    }

    private sealed record Upload(string NewSave);

    [Fact]
    public void What_a_crowd_took_is_collected_once_the_server_goes_quiet_and_not_again_until_it_grows()
    {
        using var memory = new MemoryReturn(looking: false);
        const long flood = 10 * MemoryReturn.Slack;

        // Collections come while the crowd is there; the first look that sees none finds the server quiet.
        Assert.Equal([false, false, true], new[] { memory.Due(1, flood), memory.Due(2, flood), memory.Due(2, flood) });
        // From half of Slack, growth to Slack is too small to be worth collecting, even though the
        // first number stands still. At the flood, it takes a second look with an unchanged 4 to
        // make it due. The calls change state, so their order matters.
        memory.Collected(3, MemoryReturn.Slack / 2);
        Assert.Equal([false, false], new[] { memory.Due(3, MemoryReturn.Slack), memory.Due(3, MemoryReturn.Slack) });
        Assert.Equal([false, true], new[] { memory.Due(4, flood), memory.Due(4, flood) });
    }

    internal static string? Save(TestServer.Answer answer) => (string?)answer.Json["current_save"];

    private static string UploadOf(string record) => JsonSerializer.Serialize(new { new_save = record });

    private string? SaveOf(string token) => Save(_server.Send("GET /api/save", token: token));
}
