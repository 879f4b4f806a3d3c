/*
 * Answers the routes that ask for no bearer token. Map registers them through Routes, which for
 * each request reads the body within the route's bound, opens the database visit and then runs the
 * handler. The headline comes from the clock alone and the posters from a fixed list, while a
 * report passes two checks before it goes to the inbox.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>What belongs to no player: the time, the news, the billboard and the analytics inbox.</summary>
internal sealed class PublicApi(Database database, TimeProvider clock, ServerLimits limits)
{
    private const int SecondsPerHeadline = 20;

    private readonly Reports _inbox = new(database, limits, clock);

    private static readonly string[] Headlines =
    [
        "Every mile pays. Keep the throttle open and the tank wet.",
        "Mechanics agree: two parts of a kind merge into a better one.",
        "Ten upgrades on one rig open the road to the next.",
        "Brute on your tail? Shoot off its three weak points.",
        "Your crew keeps earning while you are away.",
        "The hordes regroup at midnight. Today's kills thin out your region.",
        "More skulls on the map mean more zombies on the road.",
        "Broke down or ran dry? The base refuels and repairs for free.",
    ];

    private readonly ClientAllowance _reports = new(limits.ReportsPerHour, limits.SiteMultiple, clock);

    public void Map(Routes routes)
    {
        // Local time with its offset, under the snake_case name "datetime".
        routes.ForAnyone("GET", "/api/time", _ => Reply.Json(new { Datetime = clock.GetLocalNow() }));
        routes.ForAnyone("GET", "/api/news", _ => Reply.Text(CurrentHeadline()));
        routes.ForAnyone("GET", "/api/billboard", ListPosters);
        routes.ForAnyone(
            "POST",
            "/v2/analytics/report",
            KeepReport,
            new() { Body = limits.ReportBytes, PerClient = _reports }
        );
        foreach (var poster in Poster.All)
            routes.ForAnyone("GET", PathOf(poster), _ => Results.Bytes(poster.Png, "image/png"));
    }

    /// <summary>
    /// Everyone gets the same headline within a 20-second slot, with no state kept: at Unix second
    /// 190 the slot is 9, and 9 % 8 picks index 1.
    /// </summary>
    private string CurrentHeadline() =>
        Headlines[clock.GetUtcNow().ToUnixTimeSeconds() / SecondsPerHeadline % Headlines.Length];

    private static IResult ListPosters(Call call) =>
        Reply.Json(Poster.All.Select(poster => $"{call.Request.Scheme}://{call.Request.Host}{PathOf(poster)}"));

    /// <summary>
    /// Shared by the mapping and the list, so that each address listed has a route. The name goes
    /// in unescaped, and braces in it would be read as a route parameter.
    /// </summary>
    private static string PathOf(Poster poster) => $"/api/billboard/{poster.Name}.png";

    private async Task<IResult> KeepReport(Call call)
    {
        var reports = call.Json<ReportBatch>().Reports;
        if (reports.Count == 0)
            return Reply.BadRequest("There is no report in the body.");
        // Null reports and those without a string id drop out, so "a", null, "a" counts as one
        // device; with none left, null is passed on.
        var devices = reports.Select(report => report?.DeviceId).OfType<string>().Distinct().ToList();
        if (devices.Count > 1)
            return Reply.BadRequest("The reports in one body name more than one device.");

        // The raw bytes are handed over, because the parsed reports hold nothing but the device
        // id.
        await _inbox.KeepAsync(call.Visit, call.Body, devices.FirstOrDefault());
        return Reply.Text("Report received.");
    }

    private sealed record ReportBatch(List<Report?> Reports);

    /// <summary>What the server reads of a report: the device that it names, if its deviceId is a string.</summary>
    [JsonConverter(typeof(Reader))]
    private sealed record Report(string? DeviceId)
    {
        private sealed class Reader : JsonConverter<Report>
        {
            /// <summary>
            /// Reading a whole JsonElement consumes the value whatever its shape, so a number or
            /// {"deviceId": 5} gives a null id instead of failing the batch.
            /// </summary>
            public override Report Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
                new(
                    JsonSerializer.Deserialize<JsonElement>(ref reader, options)
                        is { ValueKind: JsonValueKind.Object } report
                    && report.TryGetProperty("deviceId", out var id)
                    && id.ValueKind == JsonValueKind.String
                        ? id.GetString()
                        : null
                );

            public override void Write(Utf8JsonWriter writer, Report value, JsonSerializerOptions options) =>
                throw new NotSupportedException();
        }
    }
}
