using System.Net.Sockets;
using System.Text;
using Corvane.Server;

namespace Corvane.Tests.Server;

public sealed class ConnectionTests
{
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
        using var server = new TestServer(arrivalWait: TimeSpan.FromSeconds(0.5));
        using var connection = server.Connect();

        // All but the last byte at once: on average the body arrives fast, and then it arrives no more.
        var start = length > 0 ? Head(route, length) + new string('x', length - 1) : route;
        connection.Send(Encoding.ASCII.GetBytes(start));

        Assert.DoesNotContain(" 200 ", ReadToEnd(connection));
    }

    [Theory]
    [InlineData(null, "429")]
    [InlineData(Stranger, "200")]
    public void An_address_holds_a_bounded_number_of_connections_unless_it_is_the_proxy(string? proxy, string third)
    {
        using var server = new TestServer(
            ServerLimits.Unthrottled with
            {
                ConnectionsPerClient = 2,
                Proxy = proxy ?? "",
            }
        );
        using var first = server.Connect(Stranger);
        using var second = server.Connect(Stranger);
        Assert.Equal("200", StatusOf(Exchange(first, "GET /api/time")));
        Assert.Equal("200", StatusOf(Exchange(second, "GET /api/time")));

        using (var beyond = server.Connect(Stranger))
        {
            var answer = Exchange(beyond, "GET /api/time");
            Assert.Equal(third, StatusOf(answer));
            if (third == "429")
            {
                Assert.Contains("Retry-After: 10\r\n", answer);
                Assert.StartsWith("Too many connections from this address.", answer.Split("\r\n\r\n")[1]);
                Assert.Equal("", ReadToEnd(beyond));
            }
        }

        Assert.Equal(System.Net.HttpStatusCode.OK, server.Send("GET /api/time").Status);
        first.Close();
        // The server counts the connection closed once it has seen it go, a moment after.
        var deadline = DateTime.UtcNow + Patience;
        string again;
        do
        {
            using var next = server.Connect(Stranger);
            again = StatusOf(Exchange(next, "GET /api/time"));
        } while (again != "200" && DateTime.UtcNow < deadline);
        Assert.Equal("200", again);
    }

    private static string Head(string route, int length)
    {
        var words = route.Split(' ');
        return $"{words[0]} {words[1]} HTTP/1.1\r\nHost: test\r\nContent-Type: application/json\r\n"
            + $"Content-Length: {length}\r\n\r\n";
    }

    private static string StatusOf(string answer) => answer.Split(' ')[1];

    /// <summary>Sends a request without a body and reads one answer, leaving the connection open.</summary>
    private static string Exchange(Socket connection, string route)
    {
        connection.Send(Encoding.ASCII.GetBytes(Head(route, 0)));
        connection.ReceiveTimeout = (int)Patience.TotalMilliseconds;
        var received = new StringBuilder();
        var buffer = new byte[4096];
        while (true)
        {
            var text = received.ToString();
            if (text.IndexOf("\r\n\r\n", StringComparison.Ordinal) is var end and >= 0)
            {
                var length = text.Split("\r\n")
                    .Where(line => line.StartsWith("Content-Length: ", StringComparison.Ordinal))
                    .Select(line => int.Parse(line[16..]))
                    .Single();
                if (text.Length >= end + 4 + length)
                    return text;
            }
            int read = connection.Receive(buffer);
            Assert.NotEqual(0, read);
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }

    /// <summary>All that the server sends until it closes the connection, which it must do in time.</summary>
    internal static string ReadToEnd(Socket connection)
    {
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
        return received.ToString();
    }
}
