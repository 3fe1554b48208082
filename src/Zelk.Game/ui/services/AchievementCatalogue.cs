using System.Globalization;

namespace Zelk.Game;

/// <summary>
/// Every achievement the game grants, in the order the screen lists them, with the texts that name it. The
/// chapter achievements share one title and one description with the chapter's number put in for "{0}".
/// </summary>
public static class AchievementCatalogue
{
    public sealed record Entry(string Id, int Chapter, string TitleId, string DescriptionId)
    {
        public string Title() => Fill(Kit.Lookup(TitleId));
        public string Description() => Fill(Kit.Lookup(DescriptionId));
        private string Fill(string text) => text.Replace("{0}", Chapter.ToString(CultureInfo.InvariantCulture));
    }

    public static readonly IReadOnlyList<Entry> All = Build();

    /// <summary>Tells the player of achievements just unlocked: the one by its title, several by their number.</summary>
    public static void Announce(IReadOnlyList<string> ids)
    {
        if (ids.Count == 0) return;
        string text = ids.Count == 1
            ? Kit.Lookup("achievementUnlocked").Replace("{0}", All.FirstOrDefault(a => a.Id == ids[0])?.Title() ?? ids[0])
            : Kit.Lookup("achievementsUnlockedMany").Replace("{0}", ids.Count.ToString(CultureInfo.InvariantCulture));
        NoticeToast.Show(text, NoticeKind.Achievement);
    }

    private static Entry[] Build()
    {
        var list = new List<Entry>
        {
            new(GPGSIds.achievement_tutorial, 0, "achTutorial", "achTutorialText"),
            new(GPGSIds.achievement_first_coin, 0, "achFirstCoin", "achFirstCoinText"),
        };
        for (int c = 1; c <= GPGSIds.chapterSucceed.Length; c++)
        {
            list.Add(new(GPGSIds.chapterSucceed[c - 1], c, "achChapter", "achChapterText"));
            list.Add(new(GPGSIds.chapterAllCoins[c - 1], c, "achAllCoins", "achAllCoinsText"));
            list.Add(new(GPGSIds.chapterSpeedrun[c - 1], c, "achSpeedrun", "achSpeedrunText"));
            list.Add(new(GPGSIds.chapterSpeedrunLimitedLifes[c - 1], c, "achSpeedrunLives", "achSpeedrunLivesText"));
        }
        return list.ToArray();
    }
}
