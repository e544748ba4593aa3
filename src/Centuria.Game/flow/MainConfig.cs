namespace Centuria.Game;

/// <summary>Build constants. A developer build is made with <c>-p:DevBuild=true</c>.</summary>
public static class MainConfig
{
    // Read-only fields rather than constants, so code that tests them builds without unreachable-code warnings.
#if DEV_BUILD
    public static readonly bool isDevBuild = true;
#else
    public static readonly bool isDevBuild = false;
#endif

    /// <summary>Compared at start-up with the version stored by the last start.</summary>
    public static readonly int gameVersion = 1;
}
