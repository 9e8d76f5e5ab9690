namespace Ashgrove.Services.Review;

/// <summary>The review information the store hands out for one launch of its review dialog.</summary>
public sealed class StoreReviewInfo
{
    public StoreReviewInfo(int id) => Id = id;

    /// <summary>Which request it answered (a number the service counts).</summary>
    public int Id { get; }
}
