using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The calls the level flow makes into analytics, the piggy bank, the special offers and the level
/// music, in one place until those services are on hand. Every call is recorded on the running
/// world's <see cref="LevelFlowRecord"/>, so a level's report can be read back.
/// </summary>
public static class LevelFlowServices
{
    public const string Coin = "coin", Star = "star", Heart = "heart", Trowel = "trowel", Rake = "rake", WaterPipe = "waterpipe";
    public const string ItemTypeWin = "Win", ItemTypeLose = "Lose";
    public const string ItemPartMidLevel = "MidLevel", ItemPartEndGame = "EndGame", ItemPartCore = "Core";
    public const string ItemPartLevelInfoRetry = "LevelInfoRetry", ItemPartMainMenu = "MainMenu", ItemPartDefault = "Default";
    public const string LocationMap = "Map";

    public static void LevelStart(int level) => Record("LevelStart", level);
    public static void LevelWin(int level) => Record("LevelWin", level);
    public static void LevelLose(int level) => Record("LevelLose", level);
    public static void SendTutorialEvent(string step, int number, string token) => Record("Tutorial", step, number, token);

    public static void Source(string currency, int amount, string itemType, string? itemId1 = null) =>
        Record("Source", currency, amount, itemType, itemId1 ?? "");

    public static void Sink(string currency, int amount, string itemType, string? itemId1 = null) =>
        Record("Sink", currency, amount, itemType, itemId1 ?? "");

    public static void SetItemPart1(string part) => Record("ItemPart1", part);
    public static void SetItemPart2(string part) => Record("ItemPart2", part);
    public static void SaveLastLocation(string location) => Record("LastLocation", location);

    public static void PiggyBankTryIncreaseCurrentCoins(int value) => Record("PiggyBank", value);
    public static void AddHeartLoseInSession() => Record("HeartLoseInSession");

    public static void PlayMusicCore(float volume, bool fromStart) => Record("MusicPlay", volume, fromStart);
    public static void SetMusicVolumeCore(float volume) => Record("MusicVolume", volume);
    public static void StopMusicCore() => Record("MusicStop");
    public static void StopMusicCoreInstantly() => Record("MusicStopInstantly");

    private static void Record(string name, params object[] args) => LevelFlowRecord.Of(World.Current)?.Add(name, args);
}

/// <summary>What the level flow reported, in order, as "Name arg arg ..." lines; one per world.</summary>
public sealed class LevelFlowRecord
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public static LevelFlowRecord? Of(World? world) => world?.GetModule(_ => new LevelFlowRecord());

    public void Add(string name, object[] args) =>
        _lines.Add(args.Length == 0 ? name : name + " " + string.Join(" ", args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture))));

    public void Clear() => _lines.Clear();
}
