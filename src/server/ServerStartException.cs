namespace Corvane.Server;

/// <summary>The server cannot start; the message is one plain line for whoever started it.</summary>
public class ServerStartException(string message, Exception? cause = null) : Exception(message, cause);

/// <summary>The database file is there but cannot be trusted. It has been left as it was.</summary>
public sealed class DamagedDatabaseException(string path, Exception? cause = null)
    : ServerStartException($"The database {path} is damaged.", cause);
