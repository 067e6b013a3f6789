namespace Caldrake.Level.Assets;

/// <summary>
/// The ranges the asset loader accepts, chosen so that every accepted level can be played: the field and the hands fit
/// the camera, every number is finite and moderate, and no fight can last longer than a few game minutes (a monster
/// survives at most <see cref="MaxHitsToKill"/> hits of its own damage, and the attack cooldown is fixed) or pay more
/// money than an integer holds. assets/README.md lists the same ranges for authors.
/// </summary>
public static class AssetBounds
{
    /// <summary>Largest file the loader reads; a level or table is a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Longest template, table or file name.</summary>
    public const int MaxNameLength = 64;

    /// <summary>Field width and height, each.</summary>
    public static readonly Range<int> FieldSide = new(1, 8);

    /// <summary>Slots per hand.</summary>
    public static readonly Range<int> HandCapacity = new(1, 8);

    /// <summary>Depth of each hand from the field's centre.</summary>
    public static readonly Range<float> HandOffset = new(0.5f, 12f);

    /// <summary>Depth of each tutorial hand.</summary>
    public static readonly Range<float> HandsViewOffset = new(-12f, 12f);

    /// <summary>Each component of the camera rig's position.</summary>
    public static readonly Range<float> CameraPosition = new(-100f, 100f);

    /// <summary>Each Euler angle of the camera, in degrees.</summary>
    public static readonly Range<float> CameraRotation = new(-360f, 360f);

    /// <summary>Seconds of the card preview; 0 or less shows none.</summary>
    public static readonly Range<float> PreshowDuration = new(-10f, 30f);

    /// <summary>Each of the opponent's chances.</summary>
    public static readonly Range<float> EnemyChance = new(0f, 1f);

    /// <summary>Entries of a monster table.</summary>
    public static readonly Range<int> TableLength = new(1, 64);

    /// <summary>Entries of the level list.</summary>
    public static readonly Range<int> LevelCount = new(1, 10000);

    /// <summary>A monster's health.</summary>
    public static readonly Range<int> Health = new(1, 100_000);

    /// <summary>A monster's damage per hit.</summary>
    public static readonly Range<int> Damage = new(1, 100_000);

    /// <summary>A monster's health is at most this many times its own damage, which bounds how long a fight lasts.</summary>
    public const int MaxHitsToKill = 30;

    /// <summary>Walking speed in world units per second.</summary>
    public static readonly Range<float> MoveSpeed = new(0.5f, 10f);

    /// <summary>Money per hit a monster takes on the enemy side.</summary>
    public static readonly Range<int> HitReward = new(0, 1000);

    /// <summary>Each component of a card icon's offset into the icon atlas.</summary>
    public static readonly Range<float> IconTextureOffset = new(0f, 1f);
}
