namespace Game.Routes;

/// <summary>
/// What a drive pays, by origin (row) and destination (column) in the order of <see cref="Cities.All"/>, and the text
/// the finish panel shows for each amount. The table is deliberately not symmetric (Banyuwangi to Jakarta pays 1200,
/// the way back 700). The same city, or a text that is no city, pays nothing.
/// </summary>
public static class RouteReward
{
    public const string RewardText200 = "Reward Rp 200";
    public const string RewardText300 = "Reward Rp 300";
    public const string RewardText400 = "Reward Rp 400";
    public const string RewardText500 = "Reward Rp 500";
    public const string RewardText600 = "Reward Rp 600";
    public const string RewardText700 = "Reward Rp 700";
    public const string RewardText1200 = "Reward Rp 1.200";

    static readonly int[,] table =
    {
        //  Jak   Ban   Sem  Solo   Yog   Sby   Mal   Bwi
        {    0,  300,  400,  400,  400,  600,  600,  700 }, // Jakarta
        {  300,    0,  300,  300,  300,  500,  500,  600 }, // Bandung
        {  400,  300,    0,  200,  200,  400,  500,  600 }, // Semarang
        {  400,  300,  200,    0,  200,  400,  400,  600 }, // Solo
        {  400,  300,  200,  200,    0,  400,  500,  600 }, // Yogyakarta
        {  600,  500,  400,  400,  400,    0,  200,  300 }, // Surabaya
        {  600,  500,  400,  400,  400,  200,    0,  300 }, // Malang
        { 1200,  600,  400,  400,  400,  300,  300,    0 }, // Banyuwangi
    };

    /// <summary>The amount for the ordered pair, or 0 when nothing is paid.</summary>
    public static int For(string? origin, string? destination)
    {
        int from = Cities.IndexOf(origin), to = Cities.IndexOf(destination);
        return from < 0 || to < 0 ? 0 : table[from, to];
    }

    /// <summary>The finish panel's text for a paid amount; none for an amount the table never pays.</summary>
    public static string? TextFor(int amount) => amount switch
    {
        200 => RewardText200,
        300 => RewardText300,
        400 => RewardText400,
        500 => RewardText500,
        600 => RewardText600,
        700 => RewardText700,
        1200 => RewardText1200,
        _ => null,
    };
}
