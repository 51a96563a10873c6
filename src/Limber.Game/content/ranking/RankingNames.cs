/// <summary>
/// The opponents' names: made-up handles in the spirit of a casual game's players, none of them a real person.
/// </summary>
internal static class RankingNames
{
    /// <summary>
    /// Sixty-four distinct handles against the 24 rows that RankingLook.Rows gives the column, so a
    /// table can be filled without repeating one. The longest has 13 letters, inside the
    /// 16-character limit set for the player's own name. The list is created once, and
    /// RankingWindowBuilder adds its entries to the manager's nicknames before it calls Assemble.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "MossyPaws", "QuillRunner", "TinselKite", "BrambleFox", "PebbleJolt", "SunnyKnees",
        "WobbleOtter", "NoodleArms", "CaramelComet", "FizzyNimbus", "GlimmerToad", "HazelHopper",
        "JunoJellybean", "KettleDrum", "LumenLark", "MapleMuffin", "NimbleNutmeg", "OrbitOwl",
        "PickleParade", "QuokkaQuest", "RustyRipple", "SprocketSue", "TaffyTwist", "UmberUmbrella",
        "VelvetVole", "WaffleWizard", "XylophoneX", "YodelYak", "ZestyZebu", "AcornAce",
        "BiscuitBolt", "CinderSnail", "DoodleDuck", "EmberEel", "FableFinch", "GingerGecko",
        "HoneyHeron", "InkyImp", "JasperJay", "KiwiKnight", "LemonLoop", "MarbleMoth",
        "NectarNewt", "OpalOrca", "PuddleJumper", "QuiverQuail", "RadishRocket", "SaffronSwift",
        "ThistleThump", "UpsyDaisy", "VioletVortex", "WhistleWren", "YarnYeti", "ZigzagZephyr",
        "BendyBeanpole", "CrumbleCrab", "DizzyDingo", "ElbowEagle", "FlopsyFern", "GrumbleGnu",
        "HiccupHare", "LankyLynx", "PretzelPaddle", "StretchyStilt",
    ];
}
