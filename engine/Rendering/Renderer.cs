using Ormund.Engine.Scenes;

namespace Ormund.Engine.Rendering;

/// <summary>
/// Draws something with a material. <see cref="SharedMaterial"/> is the material as assigned (possibly shared with
/// other renderers); reading <see cref="Material"/> the first time gives this renderer a private copy of it, which
/// it draws from then on, leaving the shared one untouched. Assigning <see cref="SharedMaterial"/> again drops the copy.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _material;
    private bool _ownsCopy;

    /// <summary>Whether it is drawn (it keeps updating either way).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Draw order among blended renderers: lower first. Opaque ones are drawn before any blended one.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material as assigned, or this renderer's copy once <see cref="Material"/> was read.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsCopy = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first access.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsCopy)
            {
                _material = _material is null ? new Material(GameObject.Name) : new Material(_material);
                _ownsCopy = true;
            }

            return _material!;
        }
        set
        {
            _material = value;
            _ownsCopy = true;
        }
    }

    /// <summary>Whether <see cref="Material"/> has made (or been given) this renderer's own material.</summary>
    public bool HasOwnMaterial => _ownsCopy;

    /// <summary>Active, enabled and visible.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && !IsDestroyed;

    /// <summary>The box around what it draws, in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Of(Scene).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Of(Scene).Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => RenderWorld.Of(Scene).Remove(this);
}
