// Parameter animator: bool and float parameters (floats with damping) that drive procedural motion, and an avatar.
namespace Trenchfire.Engine;

/// <summary>
/// Keeps named parameters in three parallel lists, where one index gives a name, its value and its
/// damping rate; bools are stored as 1 or 0 among the same values. Setters create a missing
/// parameter through Slot, while getters return false or 0 without creating it. Separately, an
/// avatar's poses are written to the child transforms when it is assigned and again on each enable.
/// </summary>
public sealed class Animator : Component
{
    // Lists rather than a dictionary: copies of templates get their own values.
    private readonly List<string> names = new();
    private readonly List<float> values = new();
    private readonly List<float> rates = new();
    private Avatar? avatar;

    /// <summary>The pose set of the figure; setting it poses the parts it names at once.</summary>
    public Avatar? Avatar
    {
        get => avatar;
        set
        {
            avatar = value;
            ApplyAvatar();
        }
    }

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    public void SetBool(string name, bool value) => Slot(name, value ? 1f : 0f);

    public bool GetBool(string name)
    {
        int i = IndexOf(name);
        return i >= 0 && values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Animator '{Name}': rejected value {value} for '{name}'.");
            return;
        }
        int i = Slot(name, value);
        // A direct set drops the spring's speed, so a later damped call starts from rest.
        rates[i] = 0f;
    }

    /// <summary>Moves the value toward the target, reaching it in about dampTime seconds (a critically damped spring).</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (!float.IsFinite(value) || !float.IsFinite(dampTime) || !float.IsFinite(deltaTime) || deltaTime < 0f)
        {
            Log.Error($"Animator '{Name}': rejected damped value for '{name}'.");
            return;
        }
        int i = IndexOf(name);
        // An unknown name has no value to move from, so its first damped call jumps straight to
        // the target.
        if (i < 0 || dampTime <= 0f)
        {
            SetFloat(name, value);
            return;
        }
        float rate = rates[i];
        values[i] = SmoothDamp(values[i], value, ref rate, dampTime, deltaTime);
        rates[i] = rate;
    }

    public float GetFloat(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? 0f : values[i];
    }

    /// <summary>
    /// Needs smoothTime above 0; exp approximates e to the power -x. From 0 toward 1 at rate 0 with
    /// smoothTime 0.2 and dt 0.1, x is 1, exp about 0.368, the result about 0.26 and the new rate
    /// about 3.7.
    /// </summary>
    internal static float SmoothDamp(float current, float target, ref float rate, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (rate + omega * change) * dt;
        rate = (rate - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            rate = 0f;
        }
        return result;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// Adds to all three lists together so the indexes stay aligned; an existing entry keeps its
    /// rate.
    /// </summary>
    private int Slot(string name, float value)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            names.Add(name);
            values.Add(value);
            rates.Add(0f);
            return names.Count - 1;
        }
        values[i] = value;
        return i;
    }

    protected internal override void OnEnabled() => ApplyAvatar();

    private void ApplyAvatar()
    {
        // An avatar assigned before there is an owner is only stored here; OnEnabled applies it
        // later.
        if (avatar is null || Owner is null) return;
        foreach (var p in avatar.Poses)
        {
            var t = p.Path.Length == 0 ? Transform : Transform.Find(p.Path);
            if (t is null) continue;
            t.LocalPosition = p.LocalPosition;
            t.LocalRotation = p.LocalRotation;
        }
    }
}
