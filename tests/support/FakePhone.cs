/*
 * Plays the part of a phone's devices, with one object serving as all of them. A test passes in a
 * list, calls Equip on the host and later reads from the list what the game asked for, in order.
 * The ad listeners are never called, so an ad that is loaded or shown here reports nothing back.
 */
using Corvane.Platform.Devices;

namespace Corvane.Tests;

/// <summary>The devices that a desktop lacks; it notes what is asked of them.</summary>
public sealed class FakePhone(List<string> heard) : DeviceFacts, IPlatformAnalytics, IAdNetwork, IHaptics, IStoreReview
{
    /// <summary>
    /// What LaunchFlow ends with; unless a test sets it, the enum's zero value.
    /// </summary>
    public ReviewErrorCode Launch { get; init; }

    public bool IsSupported => true;
    public bool IsInitialized { get; set; }
    public override string Model => "Maker X1";
    public override string OperatingSystem => "Phone OS 9";
    public override float Density => 420;
    public override string Country => "FI";
    public string PrivacyUrl => "https://store.example/privacy";

    public void Equip(Host host)
    {
        // The type argument is what the host files the device under, so the same object is
        // provided once for each role.
        host.Devices.Provide<DeviceFacts>(this);
        host.Devices.Provide<IPlatformAnalytics>(this);
        host.Devices.Provide<IAdNetwork>(this);
        host.Devices.Provide<IHaptics>(this);
        host.Devices.Provide<IStoreReview>(this);
    }

    public Routine<bool> Initialize() => Done(true);

    /// <summary>
    /// Written for the interface alone, because a method without parameters and of this name
    /// already returns a routine, and C# cannot overload by return type. It notes nothing.
    /// </summary>
    void IHaptics.Initialize() { }

    public void CustomEvent(string name) => heard.Add(name);

    public void SetDataCollection(bool on) => heard.Add($"collect:{on}");

    public void RequestDataDeletion() => heard.Add("delete");

    public void SetMetaData(string group, string key, string value) => heard.Add($"{group}.{key}:{value}");

    public void Initialize(string gameId, bool testMode, IAdListener listener) => heard.Add("ads:initialize");

    public void Load(string placement, IAdListener listener) => heard.Add("ads:load");

    public void Show(string placement, IAdListener listener) => heard.Add("ads:show");

    public void Play(HapticPreset preset) => heard.Add($"{preset}");

    public Routine<ReviewErrorCode> RequestFlow() => Done(ReviewErrorCode.NoError);

    public Routine<ReviewErrorCode> LaunchFlow() => Done(Launch);

    /// <summary>
    /// The routine is complete before it is handed back, so its result is there at once.
    /// </summary>
    private static Routine<T> Done<T>(T result)
    {
        var done = new Routine<T>();
        done.Complete(result);
        return done;
    }
}
