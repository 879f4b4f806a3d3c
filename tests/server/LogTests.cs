/*
 * Checks what the server answers and logs when a request is malformed, fails inside the server or
 * never finishes. xUnit builds a new instance, and so a new server with an empty log, for each
 * test case, and the log assertions rely on that. The first two tests send spoilt bodies and
 * expect a refusal without a log line. The third breaks the database with triggers and moves the
 * test's clock; the last speaks raw HTTP to a server of its own.
 */
using System.Text;
using static System.Net.HttpStatusCode;

namespace Corvane.Tests.Server;

/// <summary>What strangers can make the server answer and log: never a fault for a body, never a flood of lines.</summary>
public sealed class LogTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    // A body that each route takes, whose one member the bodies below spoil.
    private static readonly Dictionary<string, string> Good = new()
    {
        ["POST /api/users"] = """{"username":"bob","password":"x"}""",
        ["PUT /api/save"] = """{"new_save":"SAVE"}""",
        ["POST /api/score"] = """{"hashed_value":"SCORE"}""",
        ["PATCH /api/profile/nickname"] = """{"nickname":"Ann"}""",
        ["PATCH /api/profile/region"] = """{"current_region_id":1}""",
        ["POST /api/analytics/deletion"] = """{"device_secret":"x"}""",
        ["POST /v2/analytics/report"] = """{"reports":[{"deviceId":"x"}]}""",
    };

    /// <summary>
    /// Gives 15 spoilt bodies for each of the seven routes in Good and four more for reports, 109
    /// cases in all. Being static, it has no server to seal with, so SAVE and SCORE stay as markers
    /// until the test runs.
    /// </summary>
    public static TheoryData<string, string> BodiesThatNoParserExpects()
    {
        var deep = new string('[', 1000) + new string(']', 1000);
        var data = new TheoryData<string, string>();
        foreach (var (route, good) in Good)
        {
            // Splits at the first colon: {"new_save":"SAVE"} gives "new_save" and "SAVE", quotes
            // included. For the users route the value runs on through the password, so replacing
            // it drops that member too. The value's text must occur once in the body, since
            // Replace changes each occurrence.
            var (name, value) = (good[1..good.IndexOf(':')], good[(good.IndexOf(':') + 1)..^1]);
            // 1e400 is beyond a double and the 30 digits beyond a 64-bit integer; a lone surrogate
            // can be escaped in JSON but is not valid text. The interpolated body repeats its
            // members with good values, so only the repetition is wrong with it.
            foreach (
                var bad in new[]
                {
                    "",
                    "null",
                    "[]",
                    "\"text\"",
                    "12",
                    good[..^1],
                    good.Replace(value, "null"),
                    good.Replace(value, "{}"),
                    good.Replace(value, "1e400"),
                    good.Replace(value, "123456789012345678901234567890"),
                    good.Replace(value, deep),
                    good.Replace(value, "\"\\ud800\""),
                    good.Replace(value, "\"\\udc00x\\ud800\""),
                    $"{{{name}:{value},{good[1..]}",
                    "grant_type=password&username=%ZZ",
                }
            )
                data.Add(route, bad);
        }
        foreach (
            var report in new[]
            {
                """{"reports":[{"deviceId":"one","deviceId":"two"}]}""",
                """{"reports":[{"deviceId":"\ud800"}]}""",
                """{"reports":[{"deviceId":"x","name":{"a":1,"a":2}}]}""",
                """{"reports":[{"deviceId":"x"}],"reports":[]}""",
            }
        )
            data.Add("POST /v2/analytics/report", report);
        return data;
    }

    [Theory]
    [MemberData(nameof(BodiesThatNoParserExpects))]
    public void A_body_that_does_not_parse_as_its_route_expects_is_refused_400_and_logs_nothing(
        string route,
        string body
    )
    {
        var token = _server.SignIn("ann");
        string Sealed(string text) =>
            text.Replace("SAVE", _server.Seal("progress")).Replace("SCORE", _server.Seal(5 * TestServer.Salt));

        var answer = _server.Send(route, Sealed(body), token);

        Assert.Equal(BadRequest, answer.Status);
        // The good body must pass with the same token, which shows that the spoilt body alone
        // caused the refusal. The log is read after both requests, so neither may leave a line.
        Assert.True(_server.Send(route, Sealed(Good[route]), token).Status is OK or Created);
        Assert.Empty(_server.Log.Lines);
    }

    [Theory]
    [InlineData("grant_type=password&username=ann&username=bob&password=x&client_id=id&client_secret=secret")]
    [InlineData("grant_type=password&username=%ZZ&password=%&client_id=id&client_secret=secret")]
    [InlineData("grant_type=password&username=%ED%A0%80&password=x&client_id=id&client_secret=secret")]
    [InlineData("%%%&&&===")]
    [InlineData("""{"username":"ann","password":"x"}""")]
    public void A_form_that_no_parser_expects_is_refused_and_logs_nothing(string form)
    {
        _server.SignIn("ann");

        var answer = _server.Send("POST /api/token", form);

        Assert.Contains(answer.Status, new[] { BadRequest, Unauthorized });
        Assert.Empty(_server.Log.Lines);
    }

    [Fact]
    public void A_fault_is_traced_once_a_minute_for_each_route_and_its_repeats_are_counted()
    {
        var token = _server.SignIn("ann");
        var save = new { new_save = _server.Seal("progress") };
        // As a broken disk would, or a fault of the server's own.
        _server.Rewrite(
            """
            CREATE TRIGGER no_save BEFORE INSERT ON saves BEGIN SELECT RAISE(ABORT, 'broken'); END;
            CREATE TRIGGER no_name BEFORE UPDATE ON players BEGIN SELECT RAISE(ABORT, 'broken'); END;
            """
        );

        // The clock stands still, so all eight requests fall in one minute. The first of each
        // route is traced, which leaves 4 saves and 2 nicknames to be counted.
        for (int i = 0; i < 5; i++)
            _server.Send("PUT /api/save", save, token);
        for (int i = 0; i < 3; i++)
            _server.Send("PATCH /api/profile/nickname", new { nickname = $"Ann{i}" }, token);
        var traced = _server.Log.Lines.ToList();
        _server.Now += TimeSpan.FromMinutes(1);
        // This single request brings out the counts of both routes, though no nickname is sent
        // again, and then has its own fault traced: three new lines.
        _server.Send("PUT /api/save", save, token);

        Assert.Equal(
            ["Error: PATCH /api/profile/nickname failed.", "Error: PUT /api/save failed."],
            traced.Select(line => line[..line.IndexOf('.')] + ".").Order()
        );
        Assert.All(traced, line => Assert.Contains("broken", line));
        var lines = _server.Log.Lines.Skip(traced.Count).ToList();
        Assert.Equal(3, lines.Count);
        // LogLines writes a space before the exception even when there is none, hence the space
        // that ends the pattern.
        Assert.Matches(
            "^Warning: PUT /api/save failed with Microsoft.Data.Sqlite.SqliteException in .+, and 4 more like it in "
                + "the last minute. $",
            lines[0]
        );
        Assert.Matches("^Warning: PATCH /api/profile/nickname failed with .+, and 2 more like it", lines[1]);
        Assert.StartsWith("Error: PUT /api/save failed.", lines[2]);
    }

    [Fact]
    public void A_request_answered_late_while_its_body_has_not_come_has_its_connection_closed_and_no_trace()
    {
        using var server = new TestServer(answerWait: TimeSpan.FromSeconds(1));
        using var connection = server.Connect();

        // Announces 100 bytes of body and sends none. Nothing moves the test's clock here, so the
        // one second of answerWait passes in real time.
        connection.Send(
            Encoding.ASCII.GetBytes(
                "POST /api/users HTTP/1.1\r\nHost: test\r\nContent-Type: application/json\r\nContent-Length: 100\r\n\r\n"
            )
        );
        var answer = ConnectionTests.ReadToEnd(connection);
        // The framework would log its trace once it is done with the connection.
        Thread.Sleep(300);

        Assert.StartsWith("HTTP/1.1 503 ", answer);
        Assert.Contains("Connection: close\r\n", answer);
        Assert.Equal(["Warning: POST /api/users was refused: it took longer than any request may. "], server.Log.Lines);
    }
}
