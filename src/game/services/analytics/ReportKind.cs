/*
 * Supplies the code and the log texts that go with each kind of report. DeviceInfo and Custom
 * spell out their own texts, while the others go through Named, which derives them from one
 * display name. Kinds with fixed texts are shared static instances; those whose texts carry a
 * name, a step or a level are made anew at each call.
 */
namespace Corvane.Game.Services;

/// <summary>One kind of analytics report: its code, and how the log speaks of it.</summary>
/// <param name="Skipped">Null for the kinds that go out without the player's consent.</param>
internal sealed record ReportKind(
    string Code,
    string Attempt,
    string? Skipped,
    string Sent,
    string ApiError,
    string Failure,
    bool LogsResponse = false
)
{
    public static readonly ReportKind DeviceInfo = new(
        "di",
        "device info event",
        null,
        "Device Info event sent successfully",
        "DevToDev Device Info API Error: ",
        "Error sending device info event to DevToDev: ",
        LogsResponse: true
    );

    /// <summary>
    /// The copy changes Skipped alone, from "Session Start event" to "Session Start".
    /// </summary>
    public static readonly ReportKind SessionStart = Named("ss", "Session Start") with { Skipped = "Session Start" };
    public static readonly ReportKind Alive = Named("al", "Alive");
    public static readonly ReportKind People = Named("pl", "People");

    /// <summary>
    /// The name goes into the log texts only; the code stays "ce" for every custom event.
    /// </summary>
    public static ReportKind Custom(string name) =>
        new(
            "ce",
            $"event: {name}",
            $"event: {name}",
            $"Event sent successfully: {name}",
            "DevToDev API Error: ",
            "Error sending event to DevToDev: ",
            LogsResponse: true
        );

    /// <summary>
    /// The step is passed for both the attempt and the success text: step 3 gives "Tutorial event,
    /// step = 3", while Skipped stays "Tutorial event".
    /// </summary>
    public static ReportKind Tutorial(int step) => Named("tr", "Tutorial", $", step = {step}", $", step = {step}");

    public static ReportKind CurrentBalance(int level) => Named("cb", "Current Balance", $", level = {level}");

    public static ReportKind CurrencyAccrual(int level) => Named("ca", "Currency Accrual", $", level = {level}");

    /// <summary>
    /// Skipped is filled in here, so a kind made this way counts as one that needs consent unless
    /// the caller overrides it. LogsResponse keeps its default, false.
    /// </summary>
    private static ReportKind Named(string code, string name, string attempt = "", string sent = "") =>
        new(
            code,
            $"{name} event{attempt}",
            $"{name} event",
            $"DevToDevService: {name} event sent successfully{sent}",
            $"DevToDev {name} API Error: ",
            $"Error sending {name} event to DevToDev: "
        );
}
