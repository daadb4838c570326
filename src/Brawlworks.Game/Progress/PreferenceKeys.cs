using Brawlworks.Engine.Storage;
using Brawlworks.Levels;

namespace Brawlworks.Progress;

/// <summary>
/// Every key the game keeps in the preference store, exactly as stored (keys are case-sensitive and keep their
/// historical spellings: "spanwer", "roze"). Components use these constants and nothing else; no key is built
/// from parts at run time. Next to each key: its type and what a read gives when it is absent.
/// </summary>
public static class PreferenceKeys
{
    // ---- currencies, player and profile ----

    /// <summary>int, absent 0: cash balance.</summary>
    public const string Cash = "cash";

    /// <summary>int, absent 0: gold balance.</summary>
    public const string Gold = "gold";

    /// <summary>int, absent 0: the player's level shown in the main menu.</summary>
    public const string Level = "level";

    /// <summary>string, readers pass "none" as fallback: the player's name, 3 to 10 characters.</summary>
    public const string Name = "name";

    /// <summary>int, absent 0: 1 once the welcome gift has been collected.</summary>
    public const string Welcomes = "welcomes";

    /// <summary>int, fallback the main menu's selected fighter: selected fighter 0..3.</summary>
    public const string PlayerN = "PlayerN";

    /// <summary>int, fallback the main menu's static copy: 1 when fighter 2 is owned.</summary>
    public const string LockerB1 = "lockerB1";

    /// <summary>int, fallback the main menu's static copy: 1 when fighter 3 is owned.</summary>
    public const string LockerB2 = "lockerB2";

    /// <summary>int, fallback the main menu's static copy: 1 when fighter 4 is owned.</summary>
    public const string LockerB3 = "lockerB3";

    /// <summary>int, absent 0: how often the hero has died.</summary>
    public const string Deaths = "deaths";

    /// <summary>int, absent 0: how many enemies have been killed.</summary>
    public const string EnemyKills = "enemykills";

    // ---- levels and scene flow ----

    /// <summary>int, absent 0 (the spawner control passes its static copy): chosen level index 0..24.</summary>
    public const string Spanwer = "spanwer";

    /// <summary>int, absent 0: index 0..24 of the unlocked level being played.</summary>
    public const string LevelNumberUI = "LevelNumberUI";

    /// <summary>int, absent 0: 1 when level 1 is completed.</summary>
    public const string Level01 = "LEVEL01";

    /// <summary>int, absent 0: 1 when level 2 is completed.</summary>
    public const string Level02 = "LEVEL02";

    /// <summary>int, absent 0: 1 when level 3 is completed.</summary>
    public const string Level03 = "LEVEL03";

    /// <summary>int, absent 0: 1 when level 4 is completed.</summary>
    public const string Level04 = "LEVEL04";

    /// <summary>int, absent 0: 1 when level 5 is completed.</summary>
    public const string Level05 = "LEVEL05";

    /// <summary>int, absent 0: 1 when level 6 is completed.</summary>
    public const string Level06 = "LEVEL06";

    /// <summary>int, absent 0: 1 when level 7 is completed.</summary>
    public const string Level07 = "LEVEL07";

    /// <summary>int, absent 0: 1 when level 8 is completed.</summary>
    public const string Level08 = "LEVEL08";

    /// <summary>int, absent 0: 1 when level 9 is completed.</summary>
    public const string Level09 = "LEVEL09";

    /// <summary>int, absent 0: 1 when level 10 is completed.</summary>
    public const string Level10 = "LEVEL10";

    /// <summary>int, absent 0: 1 when level 11 is completed.</summary>
    public const string Level11 = "LEVEL11";

    /// <summary>int, absent 0: 1 when level 12 is completed.</summary>
    public const string Level12 = "LEVEL12";

    /// <summary>int, absent 0: 1 when level 13 is completed.</summary>
    public const string Level13 = "LEVEL13";

    /// <summary>int, absent 0: 1 when level 14 is completed.</summary>
    public const string Level14 = "LEVEL14";

    /// <summary>int, absent 0: 1 when level 15 is completed.</summary>
    public const string Level15 = "LEVEL15";

    /// <summary>int, absent 0: 1 when level 16 is completed.</summary>
    public const string Level16 = "LEVEL16";

    /// <summary>int, absent 0: 1 when level 17 is completed.</summary>
    public const string Level17 = "LEVEL17";

    /// <summary>int, absent 0: 1 when level 18 is completed.</summary>
    public const string Level18 = "LEVEL18";

    /// <summary>int, absent 0: 1 when level 19 is completed.</summary>
    public const string Level19 = "LEVEL19";

    /// <summary>int, absent 0: 1 when level 20 is completed.</summary>
    public const string Level20 = "LEVEL20";

    /// <summary>int, absent 0: 1 when level 21 is completed.</summary>
    public const string Level21 = "LEVEL21";

    /// <summary>int, absent 0: 1 when level 22 is completed.</summary>
    public const string Level22 = "LEVEL22";

    /// <summary>int, absent 0: 1 when level 23 is completed.</summary>
    public const string Level23 = "LEVEL23";

    /// <summary>int, absent 0: 1 when level 24 is completed.</summary>
    public const string Level24 = "LEVEL24";

    /// <summary>int, absent 0: 1 when level 25 is completed.</summary>
    public const string Level25 = "LEVEL25";

    /// <summary>int, fallback the level-complete screen's static copy: levels finished in order, 0..25.</summary>
    public const string LN = "LN";

    /// <summary>int, absent 0: count of next-level presses on the level-complete screen.</summary>
    public const string LevelNumber = "LevelNumber";

    /// <summary>int, fallback the main manager's field: 1 just back in the menu from a level.</summary>
    public const string InGame = "InGame";

    /// <summary>int, absent 0: 1 once the first-play story intro has run.</summary>
    public const string Story = "story";

    /// <summary>int, fallback the camera's static copy: 1 once the camera intro adjustment happened.</summary>
    public const string Campos = "campos";

    // ---- timed rewards ----

    /// <summary>int, absent 0: video reward slot 1, 1 available, 0 cooling down.</summary>
    public const string Watch1 = "watch1";

    /// <summary>int, absent 0: video reward slot 2, 1 available, 0 cooling down.</summary>
    public const string Watch2 = "watch2";

    /// <summary>int, absent 0: video reward slot 3, 1 available, 0 cooling down.</summary>
    public const string Watch3 = "watch3";

    /// <summary>int, absent 0: video reward slot 4, 1 available, 0 cooling down.</summary>
    public const string Watch4 = "watch4";

    /// <summary>int, absent 0: video reward slot 5, 1 available, 0 cooling down.</summary>
    public const string Watch5 = "watch5";

    /// <summary>int, absent 0: -1 once video slot 1 has been initialised.</summary>
    public const string VT1 = "VT1";

    /// <summary>int, absent 0: -1 once video slot 2 has been initialised.</summary>
    public const string VT2 = "VT2";

    /// <summary>int, absent 0: -1 once video slot 3 has been initialised.</summary>
    public const string VT3 = "VT3";

    /// <summary>int, absent 0: -1 once video slot 4 has been initialised.</summary>
    public const string VT4 = "VT4";

    /// <summary>int, absent 0: -1 once video slot 5 has been initialised.</summary>
    public const string VT5 = "VT5";

    /// <summary>string (date-time text), absent "": when video slot 1 was last used.</summary>
    public const string VideoWatchTime1 = "videoWatchTime1";

    /// <summary>string (date-time text), absent "": when video slot 2 was last used.</summary>
    public const string VideoWatchTime2 = "videoWatchTime2";

    /// <summary>string (date-time text), absent "": when video slot 3 was last used.</summary>
    public const string VideoWatchTime3 = "videoWatchTime3";

    /// <summary>string (date-time text), absent "": when video slot 4 was last used.</summary>
    public const string VideoWatchTime4 = "videoWatchTime4";

    /// <summary>string (date-time text), absent "": when video slot 5 was last used.</summary>
    public const string VideoWatchTime5 = "videoWatchTime5";

    /// <summary>int, absent 0: day 1 of the daily reward, 1 claimable, -1 claimed, 0 not yet due.</summary>
    public const string Day01 = "DAY01";

    /// <summary>int, absent 0: day 2 of the daily reward, 1 claimable, -1 claimed, 0 not yet due.</summary>
    public const string Day02 = "DAY02";

    /// <summary>int, absent 0: day 3 of the daily reward, 1 claimable, -1 claimed, 0 not yet due.</summary>
    public const string Day03 = "DAY03";

    /// <summary>int, absent 0: day 4 of the daily reward, 1 claimable, -1 claimed, 0 not yet due.</summary>
    public const string Day04 = "DAY04";

    /// <summary>int, absent 0: day 5 of the daily reward, 1 claimable, -1 claimed, 0 not yet due.</summary>
    public const string Day05 = "DAY05";

    /// <summary>int, absent 0: day 6 of the daily reward, 1 claimable, -1 claimed, 0 not yet due.</summary>
    public const string Day06 = "DAY06";

    /// <summary>int, absent 0: day 7 of the daily reward, 1 claimable, -1 claimed, 0 not yet due.</summary>
    public const string Day07 = "DAY07";

    /// <summary>int, absent 0: the day 1..7 that becomes claimable at the next daily check.</summary>
    public const string NextDay = "NEXTDAY";

    /// <summary>int, absent 0: 1 once the first-run grant of day 1 has been made.</summary>
    public const string FirstTimeReward = "FIRSTTIMEREWARD";

    /// <summary>string (date-time text), tested with the has-entry operation first: last daily check.</summary>
    public const string PlayDate = "PLAYDATE";

    /// <summary>int, absent 0: free wheel spin, 1 available, 0 cooling down.</summary>
    public const string Spin = "spin";

    /// <summary>int, absent 0: -1 once the wheel has been initialised.</summary>
    public const string Roze = "roze";

    /// <summary>string (date-time text), absent "": when the last free spin was taken.</summary>
    public const string SpinTime = "spinTime";

    // ---- start-up, adverts and settings ----

    /// <summary>int, absent 0: 1 once the game has been started.</summary>
    public const string Newplayer = "Newplayer";

    /// <summary>int, absent 0: 1 when this is not the first run (no app-open advert).</summary>
    public const string ResessionAd = "ResessionAd";

    /// <summary>int, absent 0: 0 sound on, 1 sound off.</summary>
    public const string Audiofx = "audiofx";

    /// <summary>int, absent 0: 0 the fight freezes for an instant when a blow lands, 1 it does not.</summary>
    public const string HitStopOff = "hitstopoff";

    // ---- the options screen (all under "options.", so they can never meet a key of the game's records) ----

    /// <summary>int 0..100, absent 100: master volume in percent.</summary>
    public const string OptionMasterVolume = "options.sound.master";

    /// <summary>int 0..100, absent 100: music volume in percent.</summary>
    public const string OptionMusicVolume = "options.sound.music";

    /// <summary>int 0..100, absent 100: sound-effects volume in percent.</summary>
    public const string OptionEffectsVolume = "options.sound.effects";

    /// <summary>int, absent 0: 1 full screen, 0 a window.</summary>
    public const string OptionFullScreen = "options.display.fullscreen";

    /// <summary>int, absent 0: index of the window size preset (1280x720, 1600x900, 1920x1080, 2560x1440, 960x540,
    /// 1024x576, 1152x648, 1366x768: the first four keep the numbers they had before the smaller sizes came).</summary>
    public const string OptionWindowSize = "options.display.windowsize";

    /// <summary>int, absent 0: the monitor the game shows on (0 the first).</summary>
    public const string OptionMonitor = "options.display.monitor";

    /// <summary>int 80..150, absent 100: the size of the menus and the HUD in percent.</summary>
    public const string OptionUiScale = "options.display.uiscale";

    /// <summary>int 50..100, absent 100: the 3D view's resolution in percent of the window's (the HUD and menus always
    /// at the window's own).</summary>
    public const string OptionRenderScale = "options.display.renderscale";

    /// <summary>int, absent 1: 1 the camera shakes when heavy blows land, 0 it stays still.</summary>
    public const string OptionScreenShake = "options.game.screenshake";

    /// <summary>int, absent 1: 1 a fighter who is hit flashes, 0 no flash.</summary>
    public const string OptionHitFlashes = "options.game.hitflashes";

    /// <summary>int, absent 1: 1 frames wait for the display's refresh (vertical sync), 0 they do not.</summary>
    public const string OptionVSync = "options.display.vsync";

    /// <summary>int, absent 0: 1 the frame-rate read-out shows.</summary>
    public const string OptionShowFps = "options.display.fps";

    /// <summary>string, absent the default keys: the keyboard keys of every fight action ("Punch=J;...;Left=Left,A").</summary>
    public const string OptionKeyboardKeys = "options.controls.keyboard";

    /// <summary>string, absent the default buttons: the pad buttons of every fight action ("Punch=PadFaceLeft;...").</summary>
    public const string OptionPadButtons = "options.controls.pad";

    /// <summary>string, absent the default keys: the second player's keys of every fight action ("Punch=Keypad1;...;Left=Left,").</summary>
    public const string OptionSecondKeyboardKeys = "options.controls.keyboard2";

    /// <summary>int 0..90, absent 20: the pad stick's dead zone in percent of full tilt.</summary>
    public const string OptionDeadZone = "options.controls.deadzone";

    /// <summary>int, absent 0: on-screen fight controls 0 while the mouse is used, 1 always, 2 never.</summary>
    public const string OptionTouchControls = "options.controls.touch";

    /// <summary>int, absent 1: difficulty 0 Easy, 1 Normal, 2 Hard.</summary>
    public const string OptionDifficulty = "options.game.difficulty";

    /// <summary>int, absent 0: 1 damage numbers rise over the fighters who are hit.</summary>
    public const string OptionDamageNumbers = "options.game.damagenumbers";

    /// <summary>int, absent 1: 1 the strip of the last presses shows under the hero's bar, 0 it does not.</summary>
    public const string OptionInputStrip = "options.game.inputstrip";

    /// <summary>int, absent -1: the window's left edge on the desktop when the game was last closed.</summary>
    public const string OptionWindowX = "options.window.x";

    /// <summary>int, absent -1: the window's top edge on the desktop when the game was last closed.</summary>
    public const string OptionWindowY = "options.window.y";

    /// <summary>int, absent -1: the window's width when the game was last closed.</summary>
    public const string OptionWindowWidth = "options.window.width";

    /// <summary>int, absent -1: the window's height when the game was last closed.</summary>
    public const string OptionWindowHeight = "options.window.height";

    // ---- energy record of the main menu ----

    /// <summary>int, absent 0: stored energy amount.</summary>
    public const string TotalEnergy = "totalEnergy";

    /// <summary>string (date-time text), absent "" (read as now).</summary>
    public const string NextEnergyTime = "nextEnergyTime";

    /// <summary>string (date-time text), absent "" (read as now).</summary>
    public const string LastAddedTime = "lastAddedTime";

    // ---- stars of won levels ----

    /// <summary>int, absent 0: the most stars (1..3) earned on level 1.</summary>
    public const string Stars01 = "STARS01";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 2.</summary>
    public const string Stars02 = "STARS02";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 3.</summary>
    public const string Stars03 = "STARS03";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 4.</summary>
    public const string Stars04 = "STARS04";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 5.</summary>
    public const string Stars05 = "STARS05";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 6.</summary>
    public const string Stars06 = "STARS06";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 7.</summary>
    public const string Stars07 = "STARS07";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 8.</summary>
    public const string Stars08 = "STARS08";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 9.</summary>
    public const string Stars09 = "STARS09";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 10.</summary>
    public const string Stars10 = "STARS10";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 11.</summary>
    public const string Stars11 = "STARS11";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 12.</summary>
    public const string Stars12 = "STARS12";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 13.</summary>
    public const string Stars13 = "STARS13";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 14.</summary>
    public const string Stars14 = "STARS14";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 15.</summary>
    public const string Stars15 = "STARS15";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 16.</summary>
    public const string Stars16 = "STARS16";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 17.</summary>
    public const string Stars17 = "STARS17";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 18.</summary>
    public const string Stars18 = "STARS18";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 19.</summary>
    public const string Stars19 = "STARS19";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 20.</summary>
    public const string Stars20 = "STARS20";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 21.</summary>
    public const string Stars21 = "STARS21";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 22.</summary>
    public const string Stars22 = "STARS22";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 23.</summary>
    public const string Stars23 = "STARS23";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 24.</summary>
    public const string Stars24 = "STARS24";

    /// <summary>int, absent 0: the most stars (1..3) earned on level 25.</summary>
    public const string Stars25 = "STARS25";

    // ---- best scores of played levels (kept apart from the stars: a file from before scores loads as it was) ----

    /// <summary>int, absent 0: the best score of level 1.</summary>
    public const string Best01 = "BEST01";

    /// <summary>int, absent 0: the best score of level 2.</summary>
    public const string Best02 = "BEST02";

    /// <summary>int, absent 0: the best score of level 3.</summary>
    public const string Best03 = "BEST03";

    /// <summary>int, absent 0: the best score of level 4.</summary>
    public const string Best04 = "BEST04";

    /// <summary>int, absent 0: the best score of level 5.</summary>
    public const string Best05 = "BEST05";

    /// <summary>int, absent 0: the best score of level 6.</summary>
    public const string Best06 = "BEST06";

    /// <summary>int, absent 0: the best score of level 7.</summary>
    public const string Best07 = "BEST07";

    /// <summary>int, absent 0: the best score of level 8.</summary>
    public const string Best08 = "BEST08";

    /// <summary>int, absent 0: the best score of level 9.</summary>
    public const string Best09 = "BEST09";

    /// <summary>int, absent 0: the best score of level 10.</summary>
    public const string Best10 = "BEST10";

    /// <summary>int, absent 0: the best score of level 11.</summary>
    public const string Best11 = "BEST11";

    /// <summary>int, absent 0: the best score of level 12.</summary>
    public const string Best12 = "BEST12";

    /// <summary>int, absent 0: the best score of level 13.</summary>
    public const string Best13 = "BEST13";

    /// <summary>int, absent 0: the best score of level 14.</summary>
    public const string Best14 = "BEST14";

    /// <summary>int, absent 0: the best score of level 15.</summary>
    public const string Best15 = "BEST15";

    /// <summary>int, absent 0: the best score of level 16.</summary>
    public const string Best16 = "BEST16";

    /// <summary>int, absent 0: the best score of level 17.</summary>
    public const string Best17 = "BEST17";

    /// <summary>int, absent 0: the best score of level 18.</summary>
    public const string Best18 = "BEST18";

    /// <summary>int, absent 0: the best score of level 19.</summary>
    public const string Best19 = "BEST19";

    /// <summary>int, absent 0: the best score of level 20.</summary>
    public const string Best20 = "BEST20";

    /// <summary>int, absent 0: the best score of level 21.</summary>
    public const string Best21 = "BEST21";

    /// <summary>int, absent 0: the best score of level 22.</summary>
    public const string Best22 = "BEST22";

    /// <summary>int, absent 0: the best score of level 23.</summary>
    public const string Best23 = "BEST23";

    /// <summary>int, absent 0: the best score of level 24.</summary>
    public const string Best24 = "BEST24";

    /// <summary>int, absent 0: the best score of level 25.</summary>
    public const string Best25 = "BEST25";

    // ---- families, in order (index 0 is number 1) ----

    /// <summary>"LEVEL01" .. "LEVEL25".</summary>
    public static readonly IReadOnlyList<string> Levels =
    [
        Level01,
        Level02,
        Level03,
        Level04,
        Level05,
        Level06,
        Level07,
        Level08,
        Level09,
        Level10,
        Level11,
        Level12,
        Level13,
        Level14,
        Level15,
        Level16,
        Level17,
        Level18,
        Level19,
        Level20,
        Level21,
        Level22,
        Level23,
        Level24,
        Level25,
    ];

    /// <summary>"STARS01" .. "STARS25".</summary>
    public static readonly IReadOnlyList<string> Stars =
    [
        Stars01,
        Stars02,
        Stars03,
        Stars04,
        Stars05,
        Stars06,
        Stars07,
        Stars08,
        Stars09,
        Stars10,
        Stars11,
        Stars12,
        Stars13,
        Stars14,
        Stars15,
        Stars16,
        Stars17,
        Stars18,
        Stars19,
        Stars20,
        Stars21,
        Stars22,
        Stars23,
        Stars24,
        Stars25,
    ];

    /// <summary>"BEST01" .. "BEST25".</summary>
    public static readonly IReadOnlyList<string> BestScores =
    [
        Best01,
        Best02,
        Best03,
        Best04,
        Best05,
        Best06,
        Best07,
        Best08,
        Best09,
        Best10,
        Best11,
        Best12,
        Best13,
        Best14,
        Best15,
        Best16,
        Best17,
        Best18,
        Best19,
        Best20,
        Best21,
        Best22,
        Best23,
        Best24,
        Best25,
    ];

    /// <summary>"watch1" .. "watch5".</summary>
    public static readonly IReadOnlyList<string> Watch = [Watch1, Watch2, Watch3, Watch4, Watch5];

    /// <summary>"VT1" .. "VT5".</summary>
    public static readonly IReadOnlyList<string> VT = [VT1, VT2, VT3, VT4, VT5];

    /// <summary>"videoWatchTime1" .. "videoWatchTime5".</summary>
    public static readonly IReadOnlyList<string> VideoWatchTime = [VideoWatchTime1, VideoWatchTime2, VideoWatchTime3, VideoWatchTime4, VideoWatchTime5];

    /// <summary>"DAY01" .. "DAY07".</summary>
    public static readonly IReadOnlyList<string> Days = [Day01, Day02, Day03, Day04, Day05, Day06, Day07];

    /// <summary>Keys that hold date-time text.</summary>
    public static readonly IReadOnlyList<string> Moments =
        [VideoWatchTime1, VideoWatchTime2, VideoWatchTime3, VideoWatchTime4, VideoWatchTime5, SpinTime, PlayDate, NextEnergyTime, LastAddedTime];

    /// <summary>Keys that hold text; every other key holds an integer.</summary>
    public static readonly IReadOnlyList<string> TextKeys =
        [Name, OptionKeyboardKeys, OptionPadButtons, OptionSecondKeyboardKeys, VideoWatchTime1, VideoWatchTime2, VideoWatchTime3, VideoWatchTime4, VideoWatchTime5, PlayDate, SpinTime, NextEnergyTime, LastAddedTime];

    /// <summary>
    /// Read-add-write of a currency or counter in one call: reads the integer (0 when absent), adds
    /// <paramref name="amount"/> (negative for a price) and writes the sum back. No game limit applies; a sum
    /// beyond the 32-bit range stops at its end instead of wrapping round to a negative balance.
    /// </summary>
    public static int Add(PreferenceStore store, string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        var sum = (int)Math.Clamp((long)store.ReadInt(key) + amount, int.MinValue, int.MaxValue);
        store.WriteInt(key, sum);
        return sum;
    }
}
