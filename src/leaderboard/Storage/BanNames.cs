namespace OrbitWarden.Leaderboard.Storage;

/// <summary>How a ban's kind is written in the store and on the command line.</summary>
internal static class BanNames
{
    public static string Of(BanKind kind) => kind == BanKind.Name ? "name" : "address";

    public static BanKind? Parse(string text) => text switch
    {
        "name" => BanKind.Name,
        "address" => BanKind.Address,
        _ => null,
    };
}
