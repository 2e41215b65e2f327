using System.Text.Json;
using System.Text.Json.Nodes;
using Stairblade.Game.Config;

namespace Stairblade.Game.Progression;

/// <summary>
/// The player's state of one skin: locked or not, unlocked but not yet looked at (the new mark), and, for
/// a condition skin, the progress towards its condition. A record exists only for a skin the player has or
/// is progressing towards. Its stored form is a compact JSON object (keys "id", "source", "lock",
/// "newSprout", then a condition record's own keys).
/// </summary>
public class PlayerSkinStatus
{
    protected readonly Data _core = new();

    /// <summary>The part every record has.</summary>
    public sealed class Data
    {
        public int _id;
        public SourceType _source;

        /// <summary>True while the skin is locked; a new record is locked.</summary>
        public bool _lock = true;

        /// <summary>Unlocked and not yet selected by the player (the new mark).</summary>
        public bool _newSprout;

        /// <summary>The source tag {"source":N} that goes in front of a record in the collection's save text.</summary>
        public static string SourceType2Json(SourceType source) => new JsonObject { ["source"] = (int)source }.ToJsonString();

        /// <summary>The "source" value of a source tag; <see cref="SourceType.Invalid"/> when the text is no tag.</summary>
        public static SourceType Json2SourceType(string json)
        {
            var tag = Parse(json);
            return tag is null ? SourceType.Invalid : (SourceType)ReadInt(tag, "source");
        }
    }

    /// <summary>A new record of the class for <paramref name="source"/> (an unknown source gives a default record): locked, not new, id 0.</summary>
    public static PlayerSkinStatus Create(SourceType source)
    {
        PlayerSkinStatus status = source switch
        {
            SourceType.Condition => new PlayerSkinStatusCondition(),
            SourceType.Gold => new PlayerSkinStatusGold(),
            SourceType.Challenge => new PlayerSkinStatusChallenge(),
            _ => new PlayerSkinStatusDefault(),
        };
        status._core._source = source is >= SourceType.Default and < SourceType.Count ? source : SourceType.Default;
        return status;
    }

    /// <summary>Fills the record from the skin's table record.</summary>
    public virtual void Init(SkinConfig config)
    {
        _core._id = config.ID;
        _core._source = config.Source;
    }

    public int GetId() => _core._id;

    public SourceType GetSource() => _core._source;

    public bool IsLocked() => _core._lock;

    public bool IsNewSproutUnlocked() => _core._newSprout;

    /// <summary>Stores its argument as the lock: false unlocks the skin.</summary>
    public void SetUnLocked(bool locked) => _core._lock = locked;

    public void SetNewSproutUnLocked(bool newSprout) => _core._newSprout = newSprout;

    /// <summary>The record's JSON form, without whitespace.</summary>
    public string Serialize()
    {
        var json = new JsonObject();
        SerializeImpl(json);
        return json.ToJsonString();
    }

    /// <summary>Fills the record from its JSON form; false (the record unchanged) when the text is no JSON object.</summary>
    public bool Deserialize(string text)
    {
        var json = Parse(text);
        if (json is null)
            return false;
        DeserializeImpl(json);
        return true;
    }

    public string SourceType2Json() => Data.SourceType2Json(_core._source);

    /// <summary>Unlocks as part of unlocking every skin; the new mark stays as it was.</summary>
    public virtual void OnUnlockAll() => _core._lock = false;

    protected virtual void SerializeImpl(JsonObject json)
    {
        json["id"] = _core._id;
        json["source"] = (int)_core._source;
        json["lock"] = _core._lock;
        json["newSprout"] = _core._newSprout;
    }

    /// <summary>An absent integer key reads as −1, an absent boolean as false.</summary>
    protected virtual void DeserializeImpl(JsonObject json)
    {
        _core._id = ReadInt(json, "id");
        _core._source = (SourceType)ReadInt(json, "source");
        _core._lock = ReadBool(json, "lock");
        _core._newSprout = json.ContainsKey("newSprout") && ReadBool(json, "newSprout");
    }

    protected static int ReadInt(JsonObject json, string key) =>
        json.TryGetPropertyValue(key, out var node) && node is JsonValue value && value.TryGetValue(out int n) ? n : -1;

    protected static bool ReadBool(JsonObject json, string key) =>
        json.TryGetPropertyValue(key, out var node) && node is JsonValue value && value.TryGetValue(out bool b) && b;

    private static JsonObject? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
