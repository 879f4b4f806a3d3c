namespace Corvane.Desktop;

/// <summary>Keeps a data folder to one running game. The system lets go of the lock however the process ends.</summary>
internal static class DataFolderClaim
{
    /// <exception cref="LaunchException">The folder cannot be written, or another game has it.</exception>
    public static IDisposable Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var claim = Lock(Path.Combine(folder, "running.lock"), folder);

            // An old lock file can be opened in a folder that takes no new files, and saving makes new ones.
            File.Create(Path.Combine(folder, "write.test"), 1, FileOptions.DeleteOnClose).Dispose();
            return claim;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new LaunchException($"The data folder {folder} cannot be written: {failure.Message}");
        }
    }

    private static FileStream Lock(string path, string folder)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new LaunchException($"Corvane is already running on the data folder {folder}.");
        }
    }
}
