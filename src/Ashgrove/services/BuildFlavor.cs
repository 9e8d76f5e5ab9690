namespace Ashgrove.Services;

/// <summary>Which kind of build this is: debug builds honour the services' test switches and keys, release builds never do.</summary>
internal static class BuildFlavor
{
#if DEBUG
    public static readonly bool IsDebug = true;
#else
    public static readonly bool IsDebug = false;
#endif
}
