using Yanhua.Engine.Platform;

namespace Nimbo.Util;

/// <summary>
/// One record bound to one preference key as JSON: read once when the binding is made, written back
/// on every assignment of <see cref="Data"/>.
/// </summary>
/// <remarks>To save changes made in place, assign the same record to <see cref="Data"/> again.</remarks>
public class PrefsData<T>
{
    private string key;

    private T data;

    /// <summary>Raised after every assignment of <see cref="Data"/>.</summary>
    public event Action<T> ValueChanged;

    /// <summary>Binds under the record type's simple name.</summary>
    public PrefsData()
    {
        key = typeof(T).Name;
        ReadData();
    }

    /// <summary>Binds under <paramref name="key"/>; an empty key means the record type's simple name.</summary>
    public PrefsData(string key)
    {
        this.key = key;
        ReadData();
    }

    /// <summary>The record in memory; none until something valid was read or assigned. Setting it writes it to the store.</summary>
    public T Data
    {
        get => data;
        set
        {
            data = value;
            string text = value == null ? "" : Json.ToJson(value);
            if (string.IsNullOrEmpty(text)) PlayerPrefs.DeleteKey(key);
            else PlayerPrefs.SetString(key, text);
            ValueChanged?.Invoke(data);
        }
    }

    /// <summary>(Re)reads the record from the store; a missing or empty value leaves the record in memory as it is.</summary>
    /// <remarks>
    /// Text that is not the record's JSON is kept under "&lt;key&gt;.corrupt" and logged; then every field
    /// that can still be read is kept (<see cref="JsonSalvage"/>), or, with nothing to keep, the key is removed.
    /// </remarks>
    public void ReadData()
    {
        if (string.IsNullOrEmpty(key)) key = typeof(T).Name;
        if (!PlayerPrefs.HasKey(key)) return;
        string text = PlayerPrefs.GetString(key);
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            data = Json.FromJson<T>(text);
        }
        catch (Exception ex)
        {
            // The player's record must never vanish without a trace: the unreadable text is kept beside
            // it for whoever looks into it.
            PlayerPrefs.SetString(key + ".corrupt", text);
            EngineLog.LogError(typeof(T).FullName + key + ex.ToString());
            EngineLog.LogException(ex);
            Salvage(text);
        }
    }

    // One field of the wrong type must not cost every other field (a player id, every kind's stock): what
    // can be read is kept and reaches the store with the next write. Only text with nothing to keep
    // removes the key, so the game starts that record again from its defaults.
    private void Salvage(string text)
    {
        if (!JsonSalvage.TryFromJson(text, out T salvaged, out List<string> dropped))
        {
            PlayerPrefs.DeleteKey(key);
            return;
        }
        data = salvaged;
        EngineLog.LogError($"{key}: every readable field is kept; left out, at their defaults: {string.Join(", ", dropped)}. The stored text is kept under \"{key}.corrupt\".");
    }

    /// <summary>Removes the key from the store; the record in memory stays and nothing is raised.</summary>
    public void DeleteKey() => PlayerPrefs.DeleteKey(key);
}
