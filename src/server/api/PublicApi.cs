using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Mvc;

namespace Corvane.Server;

/// <summary>What belongs to no player: the time, the news, the billboard and the analytics inbox.</summary>
internal sealed class PublicApi(Database database, TimeProvider clock, ServerLimits limits)
{
    private const int SecondsPerHeadline = 20;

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

    public void Map(Routes routes)
    {
        routes.ForAnyone("GET", "/api/time", _ => Reply.Json(new { Datetime = clock.GetLocalNow() }));
        routes.ForAnyone("GET", "/api/news", _ => Reply.Text(CurrentHeadline()));
        routes.ForAnyone("GET", "/api/billboard", ListPosters);
        routes
            .ForAnyone("POST", "/v2/analytics/report", KeepReport)
            .RequireRateLimiting(Throttle.Reports)
            .WithMetadata(new RequestSizeLimitAttribute(limits.ReportBytes));
        foreach (var poster in Poster.All)
            routes.ForAnyone("GET", PathOf(poster), _ => Results.Bytes(poster.Png, "image/png"));
    }

    private string CurrentHeadline() =>
        Headlines[clock.GetUtcNow().ToUnixTimeSeconds() / SecondsPerHeadline % Headlines.Length];

    private static IResult ListPosters(Call call) =>
        Reply.Json(Poster.All.Select(poster => $"{call.Request.Scheme}://{call.Request.Host}{PathOf(poster)}"));

    private static string PathOf(Poster poster) => $"/api/billboard/{poster.Name}.png";

    private async Task<IResult> KeepReport(Call call)
    {
        var reports = call.Json<ReportBatch>().Reports;
        if (reports.Count == 0)
            return Reply.BadRequest("There is no report in the body.");
        var devices = reports.Select(report => report?.DeviceId).OfType<string>().Distinct().ToList();
        if (devices.Count > 1)
            return Reply.BadRequest("The reports in one body name more than one device.");

        // One turn and one transaction, so that nobody ever sees the inbox over its bounds, and a report refused
        // for the database was never kept.
        using var turn = await database.ExclusivelyAsync(call.Visit);
        turn.InOneTransaction(() =>
        {
            turn.Execute(
                $"""
                INSERT INTO reports (received_at, json, device)
                    VALUES ({clock.GetUtcNow().ToUnixTimeSeconds()}, {call.Body}, {devices.FirstOrDefault()});
                DELETE FROM reports WHERE id <= last_insert_rowid() - {limits.ReportsKept}
                """
            );
            while (DropOldestReportOverBudget(turn)) { }
        });
        return Reply.Text("Report received.");
    }

    /// <summary>As a rule one report makes room for another, or none has to.</summary>
    private bool DropOldestReportOverBudget(Database.Turn turn) =>
        turn.Execute(
            $"""
            DELETE FROM reports WHERE id = (SELECT min(id) FROM reports)
                AND (SELECT total FROM report_bytes) > {limits.ReportBytesKept}
            """
        ) == 1;

    private sealed record ReportBatch(List<Report?> Reports);

    /// <summary>What the server reads of a report: the device that it names, if its deviceId is a string.</summary>
    [JsonConverter(typeof(Reader))]
    private sealed record Report(string? DeviceId)
    {
        private sealed class Reader : JsonConverter<Report>
        {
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
