using OrbitWarden.Engine;
using OrbitWarden.Game.Leaderboard;

namespace OrbitWarden.Desktop.Art;

/// <summary>Art of the high-score screen and the name entry: the trophy, the name stars and the table's row bands.</summary>
internal static class LeaderboardArt
{
    public static void Register(ArtBook book)
    {
        book.Add(LeaderboardArtKeys.Trophy, 128, 128, IconArt.PaintTrophy);
        book.Add(LeaderboardArtKeys.Star, 128, 128, IconArt.PaintStar);
        book.AddSliced(LeaderboardArtKeys.RowBand, 96, 48, 20, c => c.FillRoundedRect(2f, 2f, 92f, 44f, 18f, new Rgba(0.45f, 0.65f, 1f, 0.08f), 1.5f));
    }
}
