// A dialog's own buttons: close, quit, pause and resume, and scene changes that set the time going first and go
// through the loading screen (0.8 s) when one is given.
using Trenchfire.Engine;

namespace Trenchfire.Game;

/// <summary>
/// Turns a dialog's button presses into changes of clock, visibility and scene. The handlers that
/// change scene restore GameTime.Scale and then call a Load overload, which uses the Loading
/// component found on loading or else loads the scene directly.
/// </summary>
public sealed class Popup : Component
{
    public SceneObject? loading;

    public void buttonClose()
    {
        GameTime.Scale = 1f;
        Owner.SetActive(false);
    }

    public void buttonExitGame()
    {
        // The flush comes before the quit request, so pending stored values are written while the
        // game still runs.
        Runtime.Current.Store.Flush();
        Platform.Quit();
    }

    public void buttonHome()
    {
        GameTime.Scale = 1f;
        Load(1);
    }

    public void buttonChangeScene(int sceneNumber)
    {
        GameTime.Scale = 1f;
        Load(sceneNumber);
    }

    public void buttonChangeScene(string SceneName)
    {
        GameTime.Scale = 1f;
        Load(SceneName);
    }

    public void ButtonRestart()
    {
        GameTime.Scale = 1f;
        Load(Trenchfire.Engine.Scenes.Active.Name);
    }

    public void buttonGamePause()
    {
        Log.Info("timeScaleChange");
        Owner.SetActive(true);
        GameTime.Scale = 0f;
    }

    public void ButtonGameUnPause()
    {
        Owner.SetActive(false);
        GameTime.Scale = 1f;
    }

    /// <summary>
    /// Looked up at each use; null when loading is unset or carries no Loading component, and both
    /// Load overloads then load directly.
    /// </summary>
    private Loading? Screen => loading is not null ? loading.GetComponent<Loading>() : null;

    private void Load(int index)
    {
        if (Screen is { } screen) screen.LoadLevel(index, 0.8f);
        else Trenchfire.Engine.Scenes.Load(index);
    }

    private void Load(string name)
    {
        if (Screen is { } screen) screen.LoadLevel(name, 0.8f);
        else Trenchfire.Engine.Scenes.Load(name);
    }
}
