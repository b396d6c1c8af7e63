/*
 * Guards against Json.NET's default habit of adding to a collection that the constructor has
 * already filled. Reflection over two assemblies finds the members whose default is a non-empty
 * collection, and each becomes a theory row. The theory reads an empty collection into that member
 * and demands that no default entry remains. A separate fact checks that the scan still finds two
 * known records, so a scan that returns too little is noticed.
 */
using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Varnok.Engine;
using Varnok.Foundation.Inventory;

namespace Varnok.Tests.Foundation;

/// <summary>A record read from JSON holds what the JSON says, not its defaults plus the JSON.</summary>
public class RecordDefaultsTests
{
    /// <summary>Every record member of the game and the engine whose default is a filled collection.</summary>
    public static IEnumerable<object[]> FilledDefaults()
    {
        foreach (var type in new[] { typeof(GameInventory).Assembly, typeof(Json).Assembly }.SelectMany(a => a.GetTypes()))
        {
            // Activator needs a concrete, closed class with a public parameterless constructor.
            if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || typeof(Component).IsAssignableFrom(type)
                || typeof(Exception).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null) continue;
            object instance;
            try
            {
                instance = Activator.CreateInstance(type)!;
            }
            catch (TargetInvocationException)
            {
                continue; // a service that needs its world, not a record
            }
            // Types that Json.NET handles as arrays, dictionaries or plain values have no named
            // members to test, so only object contracts go on.
            if (Resolver.ResolveContract(type) is not JsonObjectContract contract) continue;
            foreach (var p in contract.Properties)
            {
                // A string is itself an IEnumerable, so without the explicit test a default text
                // would count as a filled collection.
                if (p.Ignored || !p.Writable || !p.Readable || p.PropertyType == typeof(string)
                    || !typeof(IEnumerable).IsAssignableFrom(p.PropertyType)) continue;
                object? value;
                try
                {
                    value = p.ValueProvider!.GetValue(instance);
                }
                catch (JsonSerializationException)
                {
                    continue;
                }
                // One successful MoveNext proves there is an entry. A null or empty default has
                // nothing to keep and gives no row.
                if (value is IEnumerable e && e.GetEnumerator().MoveNext()) yield return [type, p.PropertyName!];
            }
        }
    }

    private static readonly DefaultContractResolver Resolver = new();

    [Theory]
    [MemberData(nameof(FilledDefaults))]
    public void A_collection_read_from_json_replaces_the_filled_default(Type type, string member)
    {
        var property = ((JsonObjectContract)Resolver.ResolveContract(type)).Properties.GetClosestMatchProperty(member)!;
        // Dictionaries are JSON objects and other collections are arrays, so a list member named
        // Tags would be read from {"Tags":[]}.
        var empty = typeof(IDictionary).IsAssignableFrom(property.PropertyType) ? "{}" : "[]";
        var read = Json.Deserialize($"{{\"{member}\":{empty}}}", type)!;
        Assert.False(property.ValueProvider!.GetValue(read) is IEnumerable e && e.GetEnumerator().MoveNext(),
            $"{type.Name}.{member} kept its default entries");
    }

    [Fact]
    public void The_table_above_finds_the_records_with_filled_defaults()
    {
        var types = FilledDefaults().Select(row => (Type)row[0]).ToList();
        Assert.Contains(typeof(Varnok.LiveOps.AbTest.AbTestModel), types);
        Assert.Contains(typeof(Varnok.LiveOps.Server.VersionInfo), types);
    }
}
