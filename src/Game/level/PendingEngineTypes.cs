// TEMPORARY stand-ins until the engine's UI and audio land; not for main.
namespace Trenchfire.Game;

public sealed class Text : Trenchfire.Engine.Component { public string Value { get; set; } = ""; }
public sealed class Slider : Trenchfire.Engine.Component { public float Value { get; set; } }
public sealed class AudioClip { }
public sealed class AudioSource : Trenchfire.Engine.Component { public AudioClip? Clip { get; set; } public int Plays; public void Play() => Plays++; }
public sealed class Picture { }
