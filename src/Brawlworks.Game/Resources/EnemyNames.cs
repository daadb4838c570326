namespace Brawlworks.Resources;

/// <summary>The text resource "EnemyNames": names the enemies pick from, one per line.</summary>
public static class EnemyNames
{
    public const string Text =
        "Vinnie\nRazor\nBig Sal\nMoose\nTank\nDutch\nSpike\nNails\nLefty\nBruiser\nDozer\nSnake\nMugs\nKnuckles\n" +
        "Rocco\nBoomer\nSlick\nTito\nBones\nHammer\nChains\nRusty\nDeuce\nGrit\nBrick\nMako\nViper\nJinx\nSarge\nOx\n";
}
