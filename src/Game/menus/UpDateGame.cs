// The update prompt: shown when the version the catalogue stored differs from this build's; it outlives scene loads.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class UpDateGame : Component
{
    public SceneObject? upgradePopUp;

    /// <summary>When set, the prompt cannot be dismissed.</summary>
    public bool restrictUpdate;

    /// <summary>True when a stored, non-empty "Version" differs from this build's version.</summary>
    public bool isUpdateRequire
    {
        get
        {
            var app = Platform.AppVersion;
            var stored = Store.GetString(MoreGame.Version, app);
            return stored.Length > 0 && stored != app;
        }
    }

    protected override void OnFirstRun()
    {
        Owner.KeepAcrossLoads();
        if (isUpdateRequire) upgradePopUp?.SetActive(true);
    }

    public void btnUpdate() => Platform.OpenUrl(LinkSettings.AppDetailsPage(Platform.AppIdentifier));

    public void btnCancel()
    {
        if (restrictUpdate) return;
        upgradePopUp?.SetActive(false);
        Destroy(Owner);
    }
}
