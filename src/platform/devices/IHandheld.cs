namespace Corvane.Platform.Devices;

/// <summary>Present on a phone or a tablet, where an app that loses focus may be ended without notice.</summary>
public interface IHandheld;
