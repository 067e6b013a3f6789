using Ormund.Engine.Scenes;

namespace Ormund.Engine.Rendering;

/// <summary>
/// An animation controller's named parameters: bools, triggers and floats, addressed by identifiers from
/// <see cref="StringToHash"/>. Game code writes them; a procedural animation component reads them each frame and
/// consumes triggers with <see cref="ConsumeTrigger"/>. A parameter exists from its first write; reading one that was
/// never written gives false or 0.
/// </summary>
public sealed class Animator : Component
{
    private static readonly NameIds Ids = new("animator parameter");
    private int[] _ids = new int[4];
    private AnimatorParameterKind[] _kinds = new AnimatorParameterKind[4];
    private float[] _values = new float[4];
    private int _count;

    /// <summary>Playback speed multiplier the animation component applies.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Number of parameters written so far.</summary>
    public int ParameterCount => _count;

    /// <summary>The identifier of a parameter name; the same name always gives the same number.</summary>
    public static int StringToHash(string name) => Ids.Get(name);

    /// <summary>The name an identifier was made from, or null when it was never looked up.</summary>
    public static string? ParameterName(int id) => Ids.NameOf(id);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(int id, bool value) => Set(id, AnimatorParameterKind.Bool, value ? 1f : 0f);

    /// <summary>Sets a bool parameter by name.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>A bool parameter.</summary>
    public bool GetBool(int id) => Get(id) != 0f;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(int id, float value) => Set(id, AnimatorParameterKind.Float, value);

    /// <summary>Sets a float parameter by name.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>A float parameter.</summary>
    public float GetFloat(int id) => Get(id);

    /// <summary>Sets a trigger; it stays set until consumed or reset.</summary>
    public void SetTrigger(int id) => Set(id, AnimatorParameterKind.Trigger, 1f);

    /// <summary>Sets a trigger by name.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(int id) => Set(id, AnimatorParameterKind.Trigger, 0f);

    /// <summary>Whether a trigger is set.</summary>
    public bool GetTrigger(int id) => Get(id) != 0f;

    /// <summary>Clears a trigger and says whether it was set (the reader's side of a trigger).</summary>
    public bool ConsumeTrigger(int id)
    {
        var i = IndexOf(id);
        if (i < 0 || _kinds[i] != AnimatorParameterKind.Trigger || _values[i] == 0f)
        {
            return false;
        }

        _values[i] = 0f;
        return true;
    }

    /// <summary>The kind of a written parameter, or null.</summary>
    public AnimatorParameterKind? KindOf(int id)
    {
        var i = IndexOf(id);
        return i < 0 ? null : _kinds[i];
    }

    private float Get(int id)
    {
        var i = IndexOf(id);
        return i < 0 ? 0f : _values[i];
    }

    private void Set(int id, AnimatorParameterKind kind, float value)
    {
        var i = IndexOf(id);
        if (i < 0)
        {
            if (_count == _ids.Length)
            {
                Array.Resize(ref _ids, _count * 2);
                Array.Resize(ref _kinds, _count * 2);
                Array.Resize(ref _values, _count * 2);
            }

            i = _count++;
            _ids[i] = id;
            _kinds[i] = kind;
        }
        else if (_kinds[i] != kind)
        {
            throw new InvalidOperationException(
                $"animator parameter \"{ParameterName(id) ?? id.ToString()}\" of \"{GameObject.Name}\" is a {_kinds[i]}, not a {kind}");
        }

        _values[i] = value;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
