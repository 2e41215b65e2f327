/*
 * Pins down how table texts become records: order, lookup by id, defaults for absent data, enum
 * codes, read-only records and the wording of errors. Load takes a function from table name to
 * text, where null stands for a missing file, so a test can feed it one altered table among the
 * shipped ones. The failure cases are rows of BrokenTables, each pairing an edit of a shipped text
 * with the message parts it must cause, and one theory runs them all. The Edit helpers at the end
 * make those edits.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Stairblade.Game.Config;

namespace Stairblade.Game.Tests.Config;

public class ConfigTableLoaderTests
{
    [Fact]
    public void Whole_table_keeps_file_order_while_lookups_go_by_id()
    {
        // The ids are neither rising nor falling, so file order cannot be mistaken for a sorted
        // one.
        const string props = """
            {"configList":[
            {"ID":30,"Quality":3,"FragmentIcon":"C"},
            {"ID":10,"Quality":1,"FragmentIcon":"A"},
            {"ID":20,"Quality":2,"FragmentIcon":"B"}
            ]}
            """;
        var tables = ConfigTableLoader.Load(ShippedTableTexts.With("PropConfig", props));

        Assert.Equal([30, 10, 20], tables.GetList<PropConfig>().Select(p => p.ID));
        Assert.True(tables.TryGet<PropConfig>(10, out var prop));
        Assert.Equal("A", prop.FragmentIcon);
        // Keys are sorted before comparing, because a dictionary promises no order.
        Assert.Equal([10, 20, 30], tables.GetIndex<PropConfig>().Keys.Order());
        // The same table is reached without naming the record type at compile time; the record
        // then comes back through a general type that offers GetId.
        var untyped = tables.Tables.Single(t => t.RecordType == typeof(PropConfig));
        Assert.True(untyped.TryGetData(20, out var boxed));
        Assert.Equal(20, boxed!.GetId());
    }

    [Fact]
    public void Missing_key_leaves_the_field_empty_and_unknown_key_is_ignored()
    {
        const string props = """{"configList":[{"ID":7,"Colour":"red","Extra":{"nested":[1,2]}}]}""";
        var tables = ConfigTableLoader.Load(ShippedTableTexts.With("PropConfig", props));

        Assert.True(tables.TryGet<PropConfig>(7, out var prop));
        // An absent number reads as 0 and an absent text as an empty string, not null, so readers
        // of a record need no null check.
        Assert.Equal(0, prop.Quality);
        Assert.Equal("", prop.FragmentIcon);
    }

    [Fact]
    public void Codes_read_as_their_enum_members()
    {
        var tables = ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory));

        Assert.True(tables.TryGet<WeaponBattleConfig>(ProfileLimits.DEFAULT_WEAPON_ID, out var battle));
        // Two checks are needed: IsDefined rejects a number without a member but accepts Count,
        // which is a member and only marks the end.
        Assert.True(Enum.IsDefined(battle.TrackType) && battle.TrackType < TrackType.Count);
        Assert.True(tables.TryGet<SkinConfig>(ProfileLimits.DEFAULT_SKIN_ID, out var skin));
        Assert.Equal(SourceType.Default, skin.Source);
        Assert.True(tables.TryGet<RewardConfig>(ClientConfig.FirstChallengeRewardId, out var reward));
        Assert.True(reward.RewardType is >= RewardType.Gold and < RewardType.Count);
    }

    [Fact]
    public void Absent_id_yields_the_empty_record_with_empty_texts_and_arrays()
    {
        var tables = ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory));

        // TryGet returns false yet still fills the out value, so a caller that ignores the result
        // gets a record with id 0 and empty collections.
        Assert.False(tables.TryGet<StageConfig>(1001, out var missing));
        Assert.Equal(0, missing.ID);
        Assert.Empty(missing.Enemies);
        Assert.Equal("", missing.BackgroundSprite);
        Assert.Empty(missing.ThemeId);
        Assert.False(tables.TryGet<AchievementConfig>(-5, out var achievement));
        Assert.Equal("", achievement.nextGoogleAchId);
        Assert.Empty(achievement.ParamValue);
    }

    [Fact]
    public void A_record_array_cannot_be_written_through_any_interface()
    {
        var tables = ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory));
        Assert.True(tables.TryGet<StageConfig>(1, out var stage));
        var first = stage.Enemies[0];

        // The casts go round the read-only type of the property, which is how a caller could still
        // try to write to a shared record.
        Assert.Throws<NotSupportedException>(() => ((IList<int>)stage.Enemies)[0] = -1);
        Assert.Throws<NotSupportedException>(() => ((ICollection<int>)stage.Enemies).Clear());
        // A second lookup shows that the table itself kept its value, not only the record already
        // in hand.
        Assert.True(tables.TryGet<StageConfig>(1, out var again));
        Assert.Equal(first, again.Enemies[0]);
    }

    /// <summary>
    /// The record type is read off each mapper's generic base class, so a table added to the mapper
    /// dictionary is covered without a change here.
    /// </summary>
    public static TheoryData<Type> RecordTypes() => new(ConfigMapper.GetMapperDict().Values.Select(h => h.BaseType!.GetGenericArguments()[0]));

    // A public field, a plain setter or an exposed array would let one lookup change the table for the whole run.
    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Records_expose_no_writable_member(Type record)
    {
        Assert.Empty(record.GetFields(BindingFlags.Public | BindingFlags.Instance));
        foreach (var property in record.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            Assert.False(property.PropertyType.IsArray, $"{record.Name}.{property.Name} is an array");
            var setter = property.SetMethod;
            if (setter is not null)
            {
                // The compiler marks an init accessor by putting IsExternalInit on its return
                // parameter, and a plain set accessor lacks it. A property without any setter
                // passes as well.
                Assert.True(setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(System.Runtime.CompilerServices.IsExternalInit)),
                    $"{record.Name}.{property.Name} has a setter that is not init-only");
            }
        }
    }

    /// <summary>
    /// Each row holds a label for the failure text, the table to break, the edit that breaks it and
    /// the parts its message must contain. An edit that returns null makes the file count as
    /// missing.
    /// </summary>
    public static TheoryData<string, string, Func<string, string?>, string[]> BrokenTables()
    {
        var data = new TheoryData<string, string, Func<string, string?>, string[]>
        {
            {
                "missing table file", "StageConfig", _ => null,
                ["StageConfig.json: the table file is missing"]
            },
            {
                "value of the wrong JSON type, reported with its 1-based line", "WeaponConfig",
                text => ReplaceOnLine(text, 20, "\"Page\":2,", "\"Page\":\"two\","),
                ["WeaponConfig.json line 20 ($.configList[18].Page): invalid JSON:"]
            },
            {
                "broken JSON syntax", "ComboConfig", text => text.Replace("\"Combo\":", "\"Combo\"", StringComparison.Ordinal),
                ["ComboConfig.json line 2", "invalid JSON:"]
            },
            {
                "document without configList", "PropConfig", _ => """{"list":[]}""",
                ["PropConfig.json: field configList: the document has no configList array"]
            },
            {
                "repeated id", "StairConfig", text => Edit(text, 1, "ID", 12),
                ["StairConfig.json: record 12, field ID ($.configList[1].ID): repeated id"]
            },
            {
                "boss that does not exist", "StageConfig", text => Edit(text, 36, "Boss", 9999),
                ["StageConfig.json: record 37, field Boss ($.configList[36].Boss): EnemyConfig id 9999 does not exist"]
            },
            {
                "regular enemy used as a boss", "StageConfig", text => Edit(text, 4, "Boss", 201),
                ["StageConfig.json: record 5, field Boss", "EnemyConfig id 201 is not a boss"]
            },
            {
                "track type out of range", "WeaponBattleConfig", text => Edit(text, 0, "TrackType", 7),
                ["WeaponBattleConfig.json: record 100100, field TrackType ($.configList[0].TrackType): 7 is outside 1..4"]
            },
            {
                "upgrade level without a cost would grant weapon id 0", "WeaponConfig",
                text => Edit(text, 0, "StrengthenFragementCost", null),
                ["WeaponConfig.json: record 100100, field StrengthenFragementCost", "a level with a NextID needs an upgrade cost"]
            },
            {
                "challenge on the last stage can never be passed", "ChallengeConfig",
                text => Edit(text, 57, "StageID", new JsonArray(990, 1000)),
                ["ChallengeConfig.json: record 58, field StageID ($.configList[57].StageID[1]): stage 1000 can never be passed"]
            },
            {
                "chip page whose offers all weigh 0", "DrawConfig", text => EditRows(text, 6, 11, "Weight", 0),
                ["DrawConfig.json: field Weight: page 5 has no offer a draw can grant (all weights are 0)"]
            },
            {
                "chip page with more cells than the grid shows", "DrawConfig", text => EditRows(text, 0, 10, "Page", 4),
                ["DrawConfig.json: record 10, field Page ($.configList[9].Page): page 4 holds more than 9 cells (offers)"]
            },
            {
                "reward group whose weights are all 0", "RewardConfig", text => EditRows(text, 12, 18, "Weight", 0),
                ["RewardConfig.json: record 3001, field Weight ($.configList[12].Weight): group 3 has no reward a draw can grant (all weights are 0)"]
            },
            {
                "achievement chain pointing nowhere", "AchievementConfig", text => Edit(text, 0, "nextGoogleAchId", "ach_none"),
                ["AchievementConfig.json: record 1, field nextGoogleAchId", "\"ach_none\" is no googleAchID of the table"]
            },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Broken_table_stops_loading_with_a_message_naming_table_record_field_and_fault(
        string guards, string table, Func<string, string?> breakText, string[] expected)
    {
        var broken = breakText(ShippedTableTexts.Get(table));

        // Assert.Throws accepts this exact exception type only, so a raw JSON or IO exception
        // leaking out of Load fails the case.
        var error = Assert.Throws<ConfigDataException>(() => ConfigTableLoader.Load(ShippedTableTexts.With(table, broken)));

        Assert.Equal(table, error.TableName);
        // Parts are matched separately so that the JSON parser's own words after "invalid JSON:"
        // are not pinned.
        foreach (var part in expected)
        {
            Assert.True(error.Message.Contains(part, StringComparison.Ordinal), $"{guards}: \"{error.Message}\" lacks \"{part}\"");
        }
    }

    [Fact]
    public void A_table_file_that_cannot_be_read_stops_loading_like_a_missing_one()
    {
        // Throws for one table where a missing file would give null; the other tables load as
        // shipped.
        string? Reader(string name) =>
            name == "SkinConfig" ? throw new IOException("Input/output error") : ShippedTableTexts.Get(name);

        var error = Assert.Throws<ConfigDataException>(() => ConfigTableLoader.Load(Reader));

        Assert.Equal("SkinConfig", error.TableName);
        Assert.Equal("SkinConfig.json: the table file cannot be read: Input/output error", error.Message);
        // The cause stays attached, although its text is already part of the message.
        Assert.IsType<IOException>(error.InnerException);
    }

    /// <summary>
    /// Sets one field of the record at a position counted from 0, not by id. A null value writes a
    /// JSON null and keeps the key. The result comes out as one line, so a case that checks line
    /// numbers must use ReplaceOnLine instead.
    /// </summary>
    private static string Edit(string text, int index, string field, JsonNode? value)
    {
        var doc = JsonNode.Parse(text)!;
        doc["configList"]![index]![field] = value;
        return doc.ToJsonString();
    }

    /// <summary>
    /// Both ends are included, so 6 to 11 changes six rows. The int becomes a new JsonNode on each
    /// pass, which is needed because a node can have only one parent.
    /// </summary>
    private static string EditRows(string text, int first, int last, string field, int value)
    {
        var doc = JsonNode.Parse(text)!;
        for (var i = first; i <= last; i++)
        {
            doc["configList"]![i]![field] = value;
        }

        return doc.ToJsonString();
    }

    /// <summary>
    /// Takes a line number counted from 1, as the messages do, and edits the raw text so that the
    /// other lines keep their numbers.
    /// </summary>
    private static string ReplaceOnLine(string text, int line, string from, string to)
    {
        var lines = text.Split('\n');
        // Without this check a shipped table whose rows had moved would pass through unedited, and
        // the case would fail far from the cause.
        Assert.Contains(from, lines[line - 1], StringComparison.Ordinal);
        lines[line - 1] = lines[line - 1].Replace(from, to, StringComparison.Ordinal);
        return string.Join('\n', lines);
    }
}
