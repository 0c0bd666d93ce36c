/*
 * Feeds damaged settings text to KestrelSettings.FromJson and checks that it gives a complete
 * object or throws a JsonException. Cases come from byte mutations of the shipped file, from odd
 * values put into its fields, and from random text. The first three properties share
 * AssertCompleteOrRefused; the last one writes the damaged text to disk and starts the SDK on it.
 * WithOddFields builds its text from a list of fields gathered by Collect.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Ostrova;
using Reelfire.Engine.Hosting;
using Reelfire.Testing;

namespace Reelfire.Sdk.Tests.BadInput;

/// <summary>
/// Damaged settings files: read into a complete asset (every field set, none null), or refused with a JSON error that
/// the loader reports; and whatever is read, the SDK starts on it without an exception.
/// </summary>
public sealed class SettingsInputProperties
{
    /// <summary>
    /// The shipped file is the valid starting point: the text is parsed to replace single fields,
    /// the bytes are mutated directly.
    /// </summary>
    private static readonly string s_shipped = File.ReadAllText(KestrelStartup.ShippedSettingsPath);
    private static readonly byte[] s_shippedBytes = File.ReadAllBytes(KestrelStartup.ShippedSettingsPath);

    /// <summary>Values a hand-edited file may hold where another kind is expected.</summary>
    private static readonly string[] s_oddValues =
        ["null", "\"\"", "-1", "0", "1e39", "-1e39", "2147483648", "-2147483649", "\"NaN\"", "true", "{}", "[]", "\"x\"", "99", "1.5", "\"Backup\"", "\"Info\""];

    /// <summary>One field (found by its index among all fields, nested ones too) set to an odd value.</summary>
    private static readonly Gen<(int Field, string Value)> s_oddField =
        from field in Gen.Choose(0, 200)
        from value in Gen.Elements(s_oddValues)
        select (field, value);

    /// <summary>
    /// Replay pins the generator's seed, so a run tries the same cases and a failure can be
    /// repeated.
    /// </summary>
    [Property(MaxTest = 800, Replay = "(20261235,25)")]
    public Property A_damaged_file_reads_into_a_complete_asset_or_is_refused() =>
        Prop.ForAll(NearValidInput.Mutations.ToArbitrary(), mutations =>
            AssertCompleteOrRefused(NearValidInput.AsFileText(NearValidInput.Apply(s_shippedBytes, mutations))));

    [Property(MaxTest = 400, Replay = "(20261236,27)")]
    public Property A_field_of_the_wrong_kind_reads_into_a_complete_asset_or_is_refused() =>
        Prop.ForAll(Gen.ArrayOf(s_oddField, 3).ToArbitrary(), fields => AssertCompleteOrRefused(WithOddFields(fields)));

    [Property(MaxTest = 300, Replay = "(20261237,29)")]
    public Property Random_text_is_refused_or_read() =>
        Prop.ForAll(NearValidInput.RandomText.ToArbitrary(), text => AssertCompleteOrRefused(NearValidInput.AsFileText(text)));

    // Each case starts the SDK in its own loop and plays ten seconds of ads, so fewer of them.
    [Property(MaxTest = 40, Replay = "(20261238,31)")]
    public Property The_SDK_starts_on_whatever_a_damaged_file_reads_into() =>
        Prop.ForAll(Gen.ArrayOf(s_oddField, 2).ToArbitrary(), fields =>
        {
            string path = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(path, WithOddFields(fields));
            try
            {
                // Disposed at the end of the try block, before the file is deleted.
                using var host = new HeadlessHost();
                KestrelStartup.Install(new StandInOptions { Ads = AdsMode.Instant }, settingsPath: path);
                Kestrel.AfterSceneLoad();
                host.RunGameSeconds(10);
                // The results are ignored because odd settings may leave no ad ready; what matters
                // is that neither call throws and that the loop records no exception.
                AdsManager.ShowInterstitial();
                AdsManager.ShowRewarded(static () => { });
                host.RunGameSeconds(5);
                Assert.Empty(host.Loop.Exceptions);
            }
            finally
            {
                File.Delete(path);
            }
        });

    // Found by the properties above: a null id read as a null text, and a number beyond a float's range as infinity.
    [Theory]
    [InlineData("{\"adSettings\":{\"AOS_IS_AdUnitID\":null,\"audioAdPosition\":null},\"mediationSdkKey\":null}", null)]
    [InlineData("{\"adSettings\":{\"interstitialInterval\":1e39}}", "The field interstitialInterval is not a finite number.")]
    [InlineData("{\"adSettings\":{\"adInitializationDelay\":-1e39}}", "The field adInitializationDelay is not a finite number.")]
    public void Nulls_read_as_defaults_and_numbers_beyond_a_float_are_refused(string json, string? refusal)
    {
        if (refusal is not null)
        {
            // Assert.Throws wants exactly JsonException, while the catch in
            // AssertCompleteOrRefused also takes types derived from it.
            Assert.Equal(refusal, Assert.Throws<JsonException>(() => KestrelSettings.FromJson(json)).Message);
            return;
        }

        KestrelSettings settings = KestrelSettings.FromJson(json);
        Assert.Equal(("", ""), (settings.adSettings.AOS_IS_AdUnitID, settings.mediationSdkKey));
        // A null nested object must be replaced by one with its default values, here a logo size
        // of 64.
        Assert.Equal(64, settings.adSettings.audioAdPosition.logoSize);
    }

    /// <summary>
    /// An exception of another type is not caught and fails the property. Text that is accepted
    /// must also survive a round trip: writing, reading and writing again has to give the same
    /// text, which shows up a field that is lost or altered on the way.
    /// </summary>
    private static void AssertCompleteOrRefused(string json)
    {
        KestrelSettings settings;
        try
        {
            settings = KestrelSettings.FromJson(json);
        }
        catch (JsonException)
        {
            return;
        }

        AssertNoNulls(settings, "settings");
        Assert.Equal(settings.ToJson(), KestrelSettings.FromJson(settings.ToJson()).ToJson());
    }

    private static void AssertNoNulls(object value, string path)
    {
        foreach (FieldInfo field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Skips value types, and fields inherited from a base class, which are not part of the
            // settings.
            if (field.FieldType.IsValueType || field.DeclaringType != value.GetType()) continue;
            object? inner = field.GetValue(value);
            Assert.True(inner is not null, $"{path}.{field.Name} is null");
            // Strings and collections are checked for null themselves but not entered, so their
            // elements go unchecked. The recursion has no guard against cycles: settings objects
            // must form a tree.
            if (inner is not string and not IEnumerable) AssertNoNulls(inner, path + "." + field.Name);
        }
    }

    private static string WithOddFields((int Field, string Value)[] fields)
    {
        // Parsed anew for each call because the tree is changed below.
        JsonNode root = JsonNode.Parse(s_shipped)!;
        var all = new List<(JsonObject Owner, string Name)>();
        Collect(root.AsObject(), all);
        // The remainder wraps the index into the list: with 60 fields, 65 picks field 5. Fields
        // are gathered before the first change, so if a nested object is replaced first, a later
        // write to one of its old fields lands on the detached object and does not reach the
        // output.
        foreach ((int field, string value) in fields)
        {
            (JsonObject owner, string name) = all[field % all.Count];
            // Parsing the text null gives a null node, which is written as a JSON null. A node can
            // have one parent only, so the value is parsed again for each use.
            owner[name] = JsonNode.Parse(value);
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Lists an object before its own fields, in file order, and does not enter arrays. Adding or
    /// moving a field in the shipped file therefore changes which field a replayed index hits.
    /// </summary>
    private static void Collect(JsonObject node, List<(JsonObject, string)> all)
    {
        foreach ((string name, JsonNode? child) in node)
        {
            all.Add((node, name));
            if (child is JsonObject inner) Collect(inner, all);
        }
    }
}
