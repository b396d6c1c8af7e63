namespace Varnok.Engine;

/// <summary>A random identifier made once per install and kept in the player's data folder; never a hardware id.</summary>
public static class InstallIdentity
{
    public static string LoadOrCreate(string dataFolder)
    {
        var file = Path.Combine(dataFolder, "install-id");
        try
        {
            if (File.Exists(file))
            {
                var id = File.ReadAllText(file).Trim();
                if (Guid.TryParse(id, out _)) return id;
            }
            Directory.CreateDirectory(dataFolder);
            var made = Guid.NewGuid().ToString("N");
            File.WriteAllText(file, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Install identifier could not be kept in {file} ({e.Message}); using one for this run only.");
            return Guid.NewGuid().ToString("N");
        }
    }
}
