using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Reelfire.Engine.Assets;
using EngineLevel = Reelfire.Engine.Platform.LogLevel;

namespace Ostrova;

/// <summary>
/// The SDK's one settings asset, loaded from the resource path "KestrelSettings" (the program ships it as
/// content/KestrelSettings.json). The ids and keys in it are the placeholders the local stand-ins accept.
/// </summary>
public sealed class KestrelSettings : SettingsAsset
{
    public const string ResourcePath = "KestrelSettings";

    /// <summary>The file name of the asset beside the program, under content/.</summary>
    public const string FileName = "KestrelSettings.json";

    public LogLevel logLevel = LogLevel.Warning;
    public bool isTestMode;
    public AdSettings adSettings = new();
    public string mediationSdkKey = "";
    public string attributionApiKey = "";

    // A secret: it is handed to the attribution service and never written to a log or shown.
    public string attributionSecret = "";

    /// <summary>The one settings asset, or null when there is none or more than one (reported each time).</summary>
    public static KestrelSettings? Instance => KestrelContext.CurrentOrNull?.FindSettings();

    /// <summary>The instance's ad settings, or null without an instance.</summary>
    public static AdSettings? AdSettings => Instance?.adSettings;

    /// <summary>Reads an asset from its JSON text; missing fields, and fields set to null, keep the defaults of a new asset.</summary>
    /// <exception cref="JsonException">The text is not JSON, or a field holds a value of another kind.</exception>
    public static KestrelSettings FromJson(string json)
    {
        KestrelSettings settings = JsonSerializer.Deserialize(json, KestrelSettingsJson.Default.KestrelSettings) ?? new KestrelSettings();
        settings.adSettings ??= new AdSettings();
        settings.adSettings.audioAdPosition ??= new AudioAdPosition();
        // A hand-edited null id or key would otherwise reach the ad code as a null text.
        CheckFields(settings);
        CheckFields(settings.adSettings);
        settings.Name = nameof(KestrelSettings);
        return settings;
    }

    // Null texts become empty; a number too large for a float reads as infinity, which no delay or interval can be.
    private static void CheckFields(object record)
    {
        foreach (FieldInfo field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(string) && field.GetValue(record) is null) field.SetValue(record, "");
            if (field.GetValue(record) is float value && !float.IsFinite(value))
            {
                throw new JsonException($"The field {field.Name} is not a finite number.");
            }
        }
    }

    /// <summary>The asset as its file holds it (the engine object's own members are not settings).</summary>
    public string ToJson()
    {
        JsonObject json = JsonSerializer.SerializeToNode(this, KestrelSettingsJson.Default.KestrelSettings)!.AsObject();
        json.Remove(nameof(InstanceId));
        json.Remove(nameof(Name));
        json.Remove(nameof(IsDestroyed));
        return json.ToJsonString(KestrelSettingsJson.Default.Options);
    }

    /// <summary>
    /// Loads content/KestrelSettings.json from beside the program. A missing or broken file yields null with an error
    /// line, so the lookup then reports that no settings asset exists and the SDK stays quiet instead of crashing.
    /// </summary>
    internal static KestrelSettings? LoadShipped(string path, Task<KestrelSettings>? preread = null)
    {
        try
        {
            // The read on the worker rethrows here what it met, so a broken file is reported the same either way.
            return preread is not null ? preread.GetAwaiter().GetResult() : FromJson(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            KestrelLogger.Direct(EngineLevel.Error, $"Cannot read {FileName}: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Registers the shipped asset in the current loop's asset database, unless one is there already (a test's). An
    /// unreadable file registers nothing, and the lookup then reports the missing asset.
    /// </summary>
    internal static void RegisterShipped(AssetDatabase db, string path, Task<KestrelSettings>? preread = null)
    {
        if (db.Contains(ResourcePath)) return;
        if (LoadShipped(path, preread) is { } settings) db.Register(ResourcePath, settings);
    }

    /// <summary>
    /// Starts reading the file on a worker thread. Reading it takes a good part of a second's tenth at start-up (the
    /// serializer's first use), which a program can overlap with opening its window; hand the task to
    /// <see cref="KestrelStartup.Install"/>.
    /// </summary>
    public static Task<KestrelSettings> ReadInBackground(string path) => Task.Run(() => FromJson(File.ReadAllText(path)));
}
