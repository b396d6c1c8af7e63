using GameCode.Core;
using Newtonsoft.Json;
using Varnok.Engine;

namespace Varnok.UI.HotStreak;

/// <summary>One segment's win streak: where it starts, its weekly reset day and its tiers, first tier first.</summary>
public sealed class HotStreakConfig
{
    /// <summary>The segment id that selects this record.</summary>
    public int id;

    /// <summary>Wins count, and the streak works, only above this level.</summary>
    public int startLevel = 11;

    public DayOfWeek resetDay = DayOfWeek.Saturday;

    public Streak[] streaks = [];

    /// <summary>Drops every tier item that is not a rocket, bomb or pinwheel, logging each.</summary>
    public void Validate()
    {
        for (var i = 0; i < streaks.Length; i++)
        {
            var items = streaks[i].items ?? [];
            foreach (var item in items.Where(item => !Streak.IsAllowed(item.Type)))
                Log.Warning(string.Format("removing invalid item {0}. Only Bomb, Rocket, and Pinwheel are allowed.", item.Type));
            streaks[i].items = items.Where(item => Streak.IsAllowed(item.Type)).ToArray();
        }
    }
}

/// <summary>One tier of the streak: its icon and the power-ups a level starts with.</summary>
public struct Streak
{
    /// <summary>Sprite path of the tier's power-up icon.</summary>
    public string boostersIcon;

    public Item[] items;

    /// <summary>A tier's fixed list, when set at run time; otherwise each start builds it from <see cref="items"/>.</summary>
    [JsonIgnore] public List<ItemType>? spawnItemModels;

    public struct Item
    {
        public ItemType Type;
        public int count;
    }

    public static bool IsAllowed(ItemType type) => type is ItemType.Rocket or ItemType.Bomb or ItemType.Pinwheel;

    /// <summary>A new list on every call, so a level's placing never eats into the tier.</summary>
    public readonly List<ItemType> GetItems()
    {
        if (spawnItemModels is { Count: > 0 }) return spawnItemModels;
        var list = new List<ItemType>(8);
        foreach (var item in items ?? [])
            for (var i = 0; i < item.count; i++) list.Add(item.Type);
        return list;
    }
}
