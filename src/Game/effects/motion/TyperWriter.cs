// Types its text widget's text out one character at a time, appending to whatever the widget shows by then.
using System.Collections;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class TyperWriter : Component
{
    public Text? txt;

    /// <summary>The full text.</summary>
    public string story = "";

    /// <summary>Seconds of game time between characters.</summary>
    public float textTimer = 0.05f;

    // Where the reveal stands, so one cut short by hiding the widget goes on when it is shown again.
    [NotCloned] private int next;
    [NotCloned] private Routine? typing;

    /// <summary>Every character has been written.</summary>
    public bool IsDone => next >= story.Length;

    protected override void OnCreated()
    {
        txt = GetComponent<Text>();
        if (txt is null) return;
        story = txt.Value ?? "";
        txt.Value = "";
        next = 0;
        typing = StartRoutine(nameof(PlayText));
    }

    protected override void OnEnabled()
    {
        if (txt is not null && typing is not null && typing.IsDone && !IsDone) typing = StartRoutine(nameof(PlayText));
    }

    public IEnumerator PlayText()
    {
        while (next < story.Length && txt is not null)
        {
            if (ReduceMotion.IsOn)
            {
                txt.Value += story.Substring(next);
                next = story.Length;
                yield break;
            }
            // A pair of surrogates is one character on screen: half of one would show as a box.
            int n = char.IsHighSurrogate(story[next]) && next + 1 < story.Length && char.IsLowSurrogate(story[next + 1]) ? 2 : 1;
            txt.Value += story.Substring(next, n);
            next += n;
            if (next < story.Length) yield return Wait.Seconds(textTimer);
        }
    }
}
