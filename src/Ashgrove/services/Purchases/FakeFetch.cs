namespace Ashgrove.Services.Purchases;

/// <summary>How the fake store answers a product fetch.</summary>
public enum FakeFetch
{
    /// <summary>Every defined product the fake prices (all of them unless some are left out).</summary>
    Products,

    /// <summary>A fetch that succeeds with no product at all.</summary>
    Empty,

    /// <summary>The fetch fails.</summary>
    Failed,
}
