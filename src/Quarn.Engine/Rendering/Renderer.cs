namespace Quarn.Engine;

/// <summary>
/// Base of everything drawn in the world. <see cref="sharedMaterial"/> may be shared by many
/// renderers; reading <see cref="material"/> gives this renderer its own copy on first access (later
/// reads return the same copy). A property block overrides colours for this renderer alone.
/// Renderers that share mesh and material and have no property block are drawn instanced.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] shared = [null];
    private MaterialPropertyBlock? block;

    [NonSerialized]
    private bool[] instanced = [false];

    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0)
            {
                shared = [value];
                instanced = [false];
            }
            else
            {
                shared[0] = value;
                EnsureFlags();
                instanced[0] = false;
            }
        }
    }

    /// <summary>This renderer's own material (copied from the shared one on first access); null when it has none.</summary>
    public Material? material
    {
        get => InstanceAt(0);
        set => sharedMaterial = value;
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set
        {
            shared = (Material?[])value.Clone();
            instanced = new bool[shared.Length];
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[shared.Length];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = InstanceAt(i);
            }

            return result;
        }
        set => sharedMaterials = value;
    }

    /// <summary>False hides the renderer while the object stays active.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>The property block set on this renderer, or null.</summary>
    internal MaterialPropertyBlock? PropertyBlock => block is { isEmpty: false } ? block : null;

    internal IReadOnlyList<Material?> SharedList => shared;

    public bool HasPropertyBlock() => block is { isEmpty: false };

    /// <summary>Stores a copy of <paramref name="properties"/>; null or an empty block removes the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.isEmpty)
        {
            block = null;
            return;
        }

        block ??= new MaterialPropertyBlock();
        block.CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="dest"/> with this renderer's overrides (clears it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        if (block is null)
        {
            dest.Clear();
        }
        else
        {
            dest.CopyFrom(block);
        }
    }

    /// <summary>The main colour as drawn for material slot <paramref name="index"/>: the block's override or the material's colour.</summary>
    internal Color EffectiveColor(int index, Material mat) =>
        block is not null && block.TryGetColor(Material.ColorProperty, out var c) ? c : mat.color;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Current.renderers, this);

    protected internal override void OnDisable() => RenderRegistry.Current.renderers.Remove(this);

    private Material? InstanceAt(int index)
    {
        if (index >= shared.Length || shared[index] is not { } src)
        {
            return null;
        }

        EnsureFlags();
        if (!instanced[index])
        {
            shared[index] = new Material(src) { name = src.name + " (Instance)" };
            instanced[index] = true;
        }

        return shared[index];
    }

    private void EnsureFlags()
    {
        // Instantiated copies start without flags: their first access makes their own instance.
        if (instanced is null || instanced.Length != shared.Length)
        {
            var flags = new bool[shared.Length];
            if (instanced is not null)
            {
                Array.Copy(instanced, flags, Math.Min(instanced.Length, flags.Length));
            }

            instanced = flags;
        }
    }
}
