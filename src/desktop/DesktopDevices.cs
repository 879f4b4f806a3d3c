using Corvane.Platform.Devices;

namespace Corvane.Desktop;

/// <summary>The devices that work without a window, for the game and the playtest tool alike.</summary>
public static class DesktopDevices
{
    public static DeviceSet Create()
    {
        var devices = new DeviceSet();
        devices.Provide<IImageDecoder>(new SkiaImageDecoder());
        devices.Provide<IBrowser>(new DefaultBrowser());
        return devices;
    }
}
