// Where the player hears from (usually on the main camera); spatial sounds fade and pan relative to it.
namespace Trenchfire.Engine;

public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => AudioSystem.Of(Runtime.Current).AddListener(this);

    protected internal override void OnDisabled() => AudioSystem.Of(Runtime.Current).RemoveListener(this);

    /// <summary>Master volume of the current runtime (0..1).</summary>
    public static float Volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = value;
    }
}
