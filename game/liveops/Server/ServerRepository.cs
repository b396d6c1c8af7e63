namespace Varnok.LiveOps.Server;

/// <summary>Where the server records are downloaded from: the downloadable-asset key of each.</summary>
public sealed class ServerRepository
{
    public const string Path = "Configs/Server/ServerRepository";

    /// <summary>Downloadable-asset key of the <see cref="GameVersionInfo"/> record.</summary>
    public string gameVersionInfo = GameVersionInfo.Path;
}
