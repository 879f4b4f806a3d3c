namespace Corvane.Platform.Devices;

/// <summary>The network that supplies advertisements.</summary>
public interface IAdNetwork
{
    void SetMetaData(string group, string key, string value);
}
