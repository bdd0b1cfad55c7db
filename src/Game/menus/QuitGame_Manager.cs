// The exit dialog's promoted game: each time the dialog opens, one of the entries is shown, chosen at random.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class QuitGame_Manager : Component
{
    public List<SceneObject> Games = new();

    protected override void OnEnabled()
    {
        for (int i = 0; i < Games.Count; i++) Games[i].SetActive(false);
        if (Games.Count == 0) return;
        Games[Rand.Range(0, Games.Count)].SetActive(true);
    }

    public void OpenLink(string url) => Platform.OpenUrl(url);
}
