/*
 * Carries one read-only query result as event data; the valid argument becomes QuerySuccessful.
 */
namespace Zorvane.Framework.Services.GameService;

/// <summary>A leaderboard answer.</summary>
public sealed class RankContainer(int rank, int scores, bool valid) : EventArgs
{
    public int Rank { get; } = rank;

    public bool QuerySuccessful { get; } = valid;

    public int TotalScores { get; } = scores;
}
