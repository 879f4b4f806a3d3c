/*
 * Checks the limits on connections and on what arrives over them: the size of bodies and heads,
 * the time they may take, and the number of connections per address, per IPv6 site and in all.
 * Most tests open raw sockets to a TestServer and write the bytes of a request themselves. They
 * read with Exchange, which takes one answer and leaves the connection open, or with ReadToEnd,
 * which waits for the server to close it. Other tests hand made-up connections straight to
 * OpenConnections, to see which of them are served and which aborted.
 */
using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Corvane.Server;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;

namespace Corvane.Tests.Server;

public sealed class ConnectionTests
{
    /// <summary>
    /// A second loopback address, so that one machine can appear to the server as two clients.
    /// </summary>
    private const string Stranger = "127.0.0.2";

    // Long before the framework's own timeouts would end a connection, and long after the server's ends it here.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);

    [Theory]
    [InlineData("GET /api/time", 1)]
    [InlineData("GET /api/save", 1)]
    [InlineData("POST /api/users", 4097)]
    [InlineData("POST /api/token", 4097)]
    [InlineData("PATCH /api/profile/region", 4097)]
    [InlineData("PUT /api/save", 65537)]
    [InlineData("POST /v2/analytics/report", 8193)]
    public void A_body_longer_than_its_route_takes_is_refused_before_it_is_sent(string route, int length)
    {
        using var server = new TestServer();
        using var connection = server.Connect();

        // Only the head is sent, so the 413 has to come from the declared Content-Length alone,
        // before any byte of the body.
        connection.Send(Encoding.ASCII.GetBytes(Head(route, length)));

        Assert.StartsWith("HTTP/1.1 413 ", ReadToEnd(connection));
    }

    [Theory]
    [InlineData("POST /api/users HTTP/1.1\r\nHost: test\r\n", 0)]
    [InlineData("POST /api/users", 4096)]
    [InlineData("POST /v2/analytics/report", 8192)]
    [InlineData("PUT /api/save", 65536)]
    public void A_request_that_stops_short_is_dropped(string route, int length)
    {
        // Half a second is far below Patience, so a drop by this wait is seen well before the read
        // in the test would time out.
        using var server = new TestServer(arrivalWait: TimeSpan.FromSeconds(0.5));
        using var connection = server.Connect();

        // All but the last byte at once: on average the body arrives fast, and then it arrives no more.
        var start = length > 0 ? Head(route, length) + new string('x', length - 1) : route;
        connection.Send(Encoding.ASCII.GetBytes(start));

        // Any answer but 200 will do, and so will none. ReadToEnd adds the demand that the server
        // closes the connection.
        Assert.DoesNotContain(" 200 ", ReadToEnd(connection));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(Stranger, true)]
    public void An_address_holds_a_bounded_number_of_connections_unless_it_is_the_proxy(string? proxy, bool served)
    {
        // In the first row no proxy is set, so the stranger is held to two connections. In the
        // second the stranger's own address is the proxy, and its third is served.
        using var server = new TestServer(
            ServerLimits.Unthrottled with
            {
                ConnectionsPerClient = 2,
                Proxy = proxy ?? "",
            }
        );
        using var first = server.Connect(Stranger);
        using var second = server.Connect(Stranger);
        // An answer on each shows that the server has counted both before the third one connects.
        Assert.Equal("200", StatusOf(Exchange(first, "GET /api/time")));
        Assert.Equal("200", StatusOf(Exchange(second, "GET /api/time")));

        using (var beyond = server.Connect(Stranger))
        {
            if (served)
                Assert.Equal("200", StatusOf(Exchange(beyond, "GET /api/time")));
            else
                Assert.Equal("", ReadToEnd(beyond));
        }

        // The bound belongs to one address: while the stranger is at it, a request sent the
        // default way is still served.
        Assert.Equal(System.Net.HttpStatusCode.OK, server.Send("GET /api/time").Status);
        first.Close();
        // The server counts the connection closed once it has seen it go, a moment after.
        var deadline = DateTime.UtcNow + Patience;
        string again;
        // A try that is turned away gives an empty status and goes round again. Each try disposes
        // of its socket, so it does not keep a place that the next one needs.
        do
        {
            using var next = server.Connect(Stranger);
            again = StatusOf(Exchange(next, "GET /api/time"));
        } while (again != "200" && DateTime.UtcNow < deadline);
        Assert.Equal("200", again);
    }

    [Fact]
    public async Task An_IPv6_site_holds_a_bounded_number_of_connections_across_its_hosts()
    {
        // Two connections per client times a site multiple of 2 gives the four places that a whole
        // /48 shares.
        using var connections = new OpenConnections(
            ServerLimits.Unthrottled with
            {
                ConnectionsPerClient = 2,
                SiteMultiple = 2,
            }
        );
        var open = new TaskCompletionSource();
        int served = 0;
        // The handler's task stays pending until the test sets its result, so each connection
        // served goes on holding its place.
        var count = connections.Count(_ =>
        {
            Interlocked.Increment(ref served);
            return open.Task;
        });

        // Two hosts of one /48 fill its four, and a third host of it is turned away; another /48 is not.
        string[] from = ["2001:db8:1:a::1", "2001:db8:1:a::2", "2001:db8:1:b::1", "2001:db8:1:b::2", "2001:db8:1:c::1"];
        var held = from.Select(address => count(ConnectionFrom(address))).ToList();
        Assert.Equal(4, served);
        // The fifth connection never reached the handler, so its task is already complete while
        // the four before it still wait.
        Assert.True(held[^1].IsCompleted);
        held.Add(count(ConnectionFrom("2001:db8:2:a::1")));
        Assert.Equal(5, served);

        // Ends the handlers, so that all the tasks can finish and a failure in one of them would
        // surface.
        open.SetResult();
        await Task.WhenAll(held);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_connection_that_sends_nothing_is_closed_within_the_arrival_wait(int requests)
    {
        using var server = new TestServer(arrivalWait: TimeSpan.FromSeconds(0.5));
        using var connection = server.Connect(Stranger);

        // With no requests the wait is tested on a fresh connection, with one on a connection kept
        // open after an answer.
        for (int i = 0; i < requests; i++)
            Assert.Equal("200", StatusOf(Exchange(connection, "GET /api/time")));

        // Empty means closed without a word. A server that kept the connection open would make
        // ReadToEnd throw on its timeout instead.
        Assert.Equal("", ReadToEnd(connection));
    }

    [Fact]
    public void A_bound_on_all_connections_set_beyond_the_open_files_is_held_to_what_they_allow()
    {
        using var byFiles = new OpenConnections(ServerLimits.Unthrottled);
        using var beyond = new OpenConnections(ServerLimits.Unthrottled with { ConnectionsAtOnce = int.MaxValue });

        // InAll is null where the open files set no bound, and then the requested int.MaxValue
        // stands. Otherwise both objects must arrive at the same number.
        Assert.Equal(byFiles.InAll ?? int.MaxValue, beyond.InAll);
    }

    [Fact]
    public void At_the_bound_on_all_connections_the_fullest_address_makes_room_for_a_newcomer()
    {
        // Four at most, and the last of them only for those who connect while room is made.
        using var server = new TestServer(ServerLimits.Unthrottled with { ConnectionsAtOnce = 4 });
        // Three connections fill the ordinary places, so the player's, the fourth, is the one that
        // forces room to be made.
        var strangers = Enumerable.Range(0, 3).Select(_ => server.Connect(Stranger)).ToList();
        try
        {
            // Each answered once, so that the server has counted them all, and idle now.
            strangers.ForEach(stranger => Assert.Equal("200", StatusOf(Exchange(stranger, "GET /api/time"))));
            using var player = server.Connect();
            Assert.Equal("200", StatusOf(Exchange(player, "GET /api/time")));

            // One of the stranger's went for it, as soon as the server closes it; the others are still served.
            var closed = strangers.ToList();
            // Select removes from the list each socket that is not readable. A socket closed by
            // the other side counts as readable, and no answers are outstanding, so what stays in
            // the list is what the server closed.
            Socket.Select(closed, null, null, (int)Patience.TotalMicroseconds);
            Assert.Equal("", ReadToEnd(Assert.Single(closed)));
            foreach (var open in strangers.Except(closed))
                Assert.Equal("200", StatusOf(Exchange(open, "GET /api/time")));

            // Now the stranger holds the most, so its own next connection is the one turned away.
            using var more = server.Connect(Stranger);
            // The stranger has two connections left against the player's one.
            Assert.Equal("", ReadToEnd(more));
            Assert.Equal("200", StatusOf(Exchange(player, "GET /api/time")));
        }
        finally
        {
            strangers.ForEach(stranger => stranger.Dispose());
        }
    }

    [Fact]
    public async Task At_the_bound_an_address_whose_every_connection_is_serving_makes_room_before_an_idle_player()
    {
        // Three at most before room is made.
        using var connections = new OpenConnections(ServerLimits.Unthrottled with { ConnectionsAtOnce = 4 });
        // Completed only at the end, so no handler finishes early and frees a place by itself.
        var held = new TaskCompletionSource();
        var served = new List<string>();
        var count = connections.Count(connection =>
        {
            var address = ((IPEndPoint)connection.RemoteEndPoint!).Address.ToString();
            // Handlers may run on different threads, and a List does not allow concurrent adds.
            lock (served)
                served.Add(address);
            // The player's handler waits without MarkServing, so its connection counts as idle
            // although its task is pending.
            if (address == "127.0.0.1")
                return held.Task;
            // The stranger's requests wait for bodies that never come, as stalled uploads do.
            var context = new DefaultHttpContext();
            // DefaultConnectionContext implements this feature itself, so the request and its
            // connection share one set of items.
            context.Features.Set<IConnectionItemsFeature>((DefaultConnectionContext)connection);
            return OpenConnections.MarkServing(context, _ => held.Task);
        });
        var player = new Watched("127.0.0.1");
        var strangers = new[] { new Watched(Stranger), new Watched(Stranger) };
        // ToList starts them in order, the player first, so it is known which of the stranger's
        // two connections is the older.
        var open = new[] { player }.Concat(strangers).Select(connection => count(connection)).ToList();

        open.Add(count(new Watched("127.0.0.3")));

        Assert.Equal(["127.0.0.1", Stranger, Stranger, "127.0.0.3"], served);
        Assert.False(player.Aborted);
        // The stranger has two connections to the player's one, and the first opened of the two is
        // given up.
        Assert.Equal([true, false], strangers.Select(stranger => stranger.Aborted));
        held.SetResult();
        await Task.WhenAll(open);
    }

    [Fact]
    public void At_the_bound_an_address_whose_requests_all_wait_for_bodies_makes_room_and_leaves_no_trace()
    {
        using var server = new TestServer(ServerLimits.Unthrottled with { ConnectionsAtOnce = 4 });
        var strangers = Enumerable.Range(0, 3).Select(_ => server.Connect(Stranger)).ToList();
        try
        {
            // Each waits for a body that never comes: the server says that it reads it, so it is serving.
            foreach (var stranger in strangers)
            {
                // Head ends in the only blank line of the text, so replacing that puts the extra
                // header last among the headers.
                var head = Head("POST /api/users", 100).Replace("\r\n\r\n", "\r\nExpect: 100-continue\r\n\r\n");
                stranger.Send(Encoding.ASCII.GetBytes(head));
                stranger.ReceiveTimeout = (int)Patience.TotalMilliseconds;
                var interim = new byte[64];
                Assert.StartsWith("HTTP/1.1 100 ", Encoding.ASCII.GetString(interim, 0, stranger.Receive(interim)));
            }

            using var player = server.Connect();
            Assert.Equal("200", StatusOf(Exchange(player, "GET /api/time")));

            var closed = strangers.ToList();
            // The interim answers were read above, so no leftover bytes make a socket readable and
            // only the closed one stays in the list.
            Socket.Select(closed, null, null, (int)Patience.TotalMicroseconds);
            Assert.Single(closed);
            // The framework tells the request that its connection went a moment after closing it.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(1);
            // The loop stops early only if a line appears, so a passing run spends the whole
            // second here.
            while (server.Log.Lines.Count == 0 && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            Assert.Empty(server.Log.Lines);
        }
        finally
        {
            strangers.ForEach(stranger => stranger.Dispose());
        }
    }

    [Fact]
    public void The_cut_of_a_body_whose_connection_has_gone_throws_nothing_into_the_framework()
    {
        var body = new ClosedBody();
        using var aborted = new CancellationTokenSource();

        // The token is cancelled between the two calls, so StopReading meets it once live and once
        // already cancelled. Two cuts are expected, and ClosedBody throws at the second: an
        // exception that got out of StopReading would fail the test.
        Routes.StopReading(body, aborted.Token);
        aborted.Cancel();
        Routes.StopReading(body, aborted.Token);

        Assert.Equal(2, body.Cuts);
    }

    [Theory]
    [InlineData(0, 5 * 1024, "431")]
    [InlineData(3 * 1024, 0, "414")]
    [InlineData(1024, 1024, "200")]
    public void A_request_longer_than_the_game_sends_is_refused_before_it_is_read(int query, int headers, string status)
    {
        using var server = new TestServer();
        using var connection = server.Connect();
        // Each line is 11 + 88 + 2 = 101 bytes. For 5 * 1024 the division gives 51 lines, 5151
        // bytes; for 1024 it gives 10 lines, 1010 bytes.
        var padding = string.Concat(
            Enumerable.Range(0, headers / 100).Select(i => $"X-Pad-{i:000}: {new string('p', 88)}\r\n")
        );

        var request = $"GET /api/time?{new string('q', query)} HTTP/1.1\r\nHost: test\r\n{padding}\r\n";

        Assert.Equal(status, StatusOf(Exchange(connection, Encoding.ASCII.GetBytes(request))));
    }

    /// <summary>A body whose connection the server has closed, which refuses a cut as the framework's does.</summary>
    private sealed class ClosedBody : PipeReader
    {
        public int Cuts { get; private set; }

        public override void CancelPendingRead()
        {
            // The count goes up before the throw, so a refused cut is counted too. The first one
            // passes and each later one throws.
            if (++Cuts > 1)
                throw new ConnectionAbortedException();
        }

        public override void AdvanceTo(SequencePosition consumed) { }

        public override void AdvanceTo(SequencePosition consumed, SequencePosition examined) { }

        public override void Complete(Exception? exception = null) { }

        public override ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default) => default;

        public override bool TryRead(out ReadResult result)
        {
            result = default;
            return false;
        }
    }

    /// <summary>
    /// A connection that only notes that it was aborted. The abort does not end its handler, so the
    /// test has to release that itself.
    /// </summary>
    private sealed class Watched(string address) : DefaultConnectionContext
    {
        public bool Aborted { get; private set; }

        public override EndPoint? RemoteEndPoint { get; set; } = new IPEndPoint(IPAddress.Parse(address), 50_000);

        public override void Abort(ConnectionAbortedException abortReason) => Aborted = true;
    }

    private static DefaultConnectionContext ConnectionFrom(string address) =>
        new() { RemoteEndPoint = new IPEndPoint(IPAddress.Parse(address), 50_000) };

    /// <summary>
    /// Builds the head from a route such as "PUT /api/save". It declares the length but adds no
    /// body, so the caller decides how much of it to send.
    /// </summary>
    private static string Head(string route, int length)
    {
        var words = route.Split(' ');
        return $"{words[0]} {words[1]} HTTP/1.1\r\nHost: test\r\nContent-Type: application/json\r\n"
            + $"Content-Length: {length}\r\n\r\n";
    }

    /// <summary>
    /// "HTTP/1.1 200 OK" gives "200". The empty text of a closed connection splits into a single
    /// part, does not match and gives "".
    /// </summary>
    private static string StatusOf(string answer) => answer.Split(' ') is [_, var status, ..] ? status : "";

    /// <summary>Sends a request without a body and reads one answer, leaving the connection open.</summary>
    private static string Exchange(Socket connection, string route) =>
        Exchange(connection, Encoding.ASCII.GetBytes(Head(route, 0)));

    /// <summary>Sends a request and reads one answer, or what came before the server closed the connection.</summary>
    private static string Exchange(Socket connection, byte[] request)
    {
        connection.ReceiveTimeout = (int)Patience.TotalMilliseconds;
        var received = new StringBuilder();
        var buffer = new byte[4096];
        try
        {
            connection.Send(request);
            while (true)
            {
                var text = received.ToString();
                // Until the blank line after the headers has arrived the length of the body is
                // unknown, so reading goes on.
                if (text.IndexOf("\r\n\r\n", StringComparison.Ordinal) is var end and >= 0)
                {
                    // Single throws unless there is exactly one Content-Length, so this can read
                    // only answers that declare their length. The prefix cut off is 16 characters
                    // long.
                    var length = text.Split("\r\n")
                        .Where(line => line.StartsWith("Content-Length: ", StringComparison.Ordinal))
                        .Select(line => int.Parse(line[16..]))
                        .Single();
                    // The 4 is the blank line itself. ASCII decoding gives one character per byte,
                    // so lengths in characters and bytes agree: with end at 100 and a body of 20,
                    // the answer is whole at 124.
                    if (text.Length >= end + 4 + length)
                        return text;
                }
                int read = connection.Receive(buffer);
                // A read of 0 bytes means that the server closed its side, and the caller gets
                // what came before, perhaps nothing.
                if (read == 0)
                    return text;
                received.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
        }
        catch (SocketException closed) when (closed.SocketErrorCode is not SocketError.TimedOut)
        {
            // Closed by the server before the request was all sent.
            return received.ToString();
        }
    }

    /// <summary>All that the server sends until it closes the connection, which it must do in time.</summary>
    internal static string ReadToEnd(Socket connection)
    {
        // The timeout holds for each Receive. It is not caught below, so a connection left open
        // and silent fails the test.
        connection.ReceiveTimeout = (int)Patience.TotalMilliseconds;
        var received = new StringBuilder();
        var buffer = new byte[4096];
        try
        {
            while (connection.Receive(buffer) is var read and > 0)
                received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        catch (SocketException reset) when (reset.SocketErrorCode == SocketError.ConnectionReset)
        {
            // Dropped while part of the request was still unread.
        }
        // Reached after a reset too, so an answer such as a 413 that came before it is not lost.
        return received.ToString();
    }
}
