// One setting: its store key, page, kind, label, range and default. Values are whole numbers; a setting stored
// as a float (the look sensitivity the touch controls read) keeps it as value ÷ 100.
namespace Trenchfire.Game.Settings;

public sealed record SettingInfo(string Key, SettingsTab Tab, SettingKind Kind, string Label, int Default, int Min, int Max, int Step = 1)
{
    /// <summary>Labels of the choices (Choice and Toggle), in value order.</summary>
    public string[] Choices { get; init; } = Array.Empty<string>();

    /// <summary>Stored as a float of value ÷ 100.</summary>
    public bool StoredAsFloat { get; init; }

    /// <summary>Shown after the number of a slider ("%", "°").</summary>
    public string Unit { get; init; } = "";

    /// <summary>Takes effect only once chosen: until then the command line's choice for this run stands.</summary>
    public bool OnlyWhenStored { get; init; }
}
