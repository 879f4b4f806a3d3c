using System.Text.Json.Nodes;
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
        var devices = reports.Select(DeviceOf).OfType<string>().Distinct().ToList();
        if (devices.Count > 1)
            return Reply.BadRequest("The reports in one body name more than one device.");

        await _inbox.KeepAsync(call.Visit, call.Body, devices.FirstOrDefault());
        return Reply.Text("Report received.");
    }

    private static string? DeviceOf(JsonNode? report) =>
        report is JsonObject named && named["deviceId"] is JsonValue id && id.TryGetValue(out string? device)
            ? device
            : null;

    private sealed record ReportBatch(JsonArray Reports);
}
