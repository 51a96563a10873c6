using System.Globalization;
using System.Text;
using Limber.Engine;

namespace Limber.App;

/// <summary>
/// A developer command: plays the control cycle's levels one after another through the real game, takes each
/// level's pose card as the game photographs it, and writes them all as one picture, one environment a row with
/// its boss level last, plus a list of the levels' names beside it. Runs on its own settings, so a player's
/// progress is never touched.
/// </summary>
public static class ContactSheet
{
    public const string SceneName = "Contact Sheet";

    public static void Register(SceneRegistry scenes, string path)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        string output = Path.GetFullPath(path);
        scenes.Register(SceneName, _ =>
        {
            var driver = new SceneObject("Contact Sheet Driver");
            Scenes.KeepAcrossScenes(driver);
            driver.AddComponent<Driver>().output = output;
            Scenes.Load(GameScenes.Boot);
        });
    }

    /// <summary>Waits for each level's picture, keeps it and asks the game for the next level.</summary>
    private sealed class Driver : Behaviour
    {
        public string output = "";

        private readonly List<CardSheet.Card> cards = [];
        private PlayManager? photographed;
        private int level = 1;

        protected override void Update()
        {
            var play = PlayManager.instance;
            if (play == null || play == photographed || play.poseImage?.Texture is not { } picture)
            {
                return;
            }
            photographed = play;
            var levels = ABTestingManager.Instance!.CurrentLevelsData!;
            string scene = levels.GetSceneNameForThisLevel(level - 1);
            // A boss position without its boss level yet plays the next normal level: its cell waits for the boss.
            bool standIn = levels.bossLevelIndexes.Contains(level - 1) && levels.normalLevelStrings.Contains(scene);
            cards.Add(new CardSheet.Card(level, scene, standIn ? null : Copy(picture), standIn ? "" : NameOf(scene)));
            if (level >= levels.LevelsCountIncludingBoss)
            {
                Write(levels.bossLevelIndexes);
                AppServices.Quit();
                return;
            }
            level++;
            StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
            ScoreManager.instance!.FillParameters();
            GameController.instance!.RestartButton();
        }

        private void Write(List<int> bosses)
        {
            var rows = new List<List<CardSheet.Card>> { new() };
            foreach (var card in cards)
            {
                rows[^1].Add(card);
                if (bosses.Contains(card.Level - 1) && card != cards[^1])
                {
                    rows.Add([]);
                }
            }
            var sheet = CardSheet.Compose(rows);
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            File.WriteAllBytes(output, PngEncoder.Encode(sheet.Width, sheet.Height, sheet.Rgba, bottomRowFirst: false));
            var index = Path.ChangeExtension(output, ".md");
            File.WriteAllText(index, Index(rows));
            Log.Info($"Contact sheet of {cards.Count} levels written to {output} and {index}");
        }

        private static string Index(List<List<CardSheet.Card>> rows)
        {
            var text = new StringBuilder("# Pose cards\n\nOne environment a row, its boss level last, as `--contact-sheet` draws them.\n\n");
            for (int r = 0; r < rows.Count; r++)
            {
                text.Append(CultureInfo.InvariantCulture, $"## Environment {r + 1}\n\n");
                foreach (var card in rows[r])
                {
                    text.Append(card.Pixels == null
                        ? string.Create(CultureInfo.InvariantCulture, $"- {card.Level}: boss position (plays {card.Scene} until its boss level comes)\n")
                        : string.Create(CultureInfo.InvariantCulture, $"- {card.Level}: {card.Scene}, {card.Name}\n"));
                }
                text.Append('\n');
            }
            return text.ToString();
        }

        private static CardSheet.Pixels Copy(Texture2D picture)
        {
            var rgba = new byte[picture.Width * picture.Height * 4];
            for (int y = 0; y < picture.Height; y++)
            {
                for (int x = 0; x < picture.Width; x++)
                {
                    var c = picture.GetPixel(x, y);
                    int i = ((y * picture.Width) + x) * 4;
                    rgba[i] = ToByte(c.R);
                    rgba[i + 1] = ToByte(c.G);
                    rgba[i + 2] = ToByte(c.B);
                    rgba[i + 3] = 255;
                }
            }
            return new CardSheet.Pixels(picture.Width, picture.Height, rgba);
        }

        private static string NameOf(string scene)
        {
            var path = Path.Combine(LevelFolder.Find(), scene + ".json");
            return File.Exists(path) ? LevelFileReader.ReadFile(path, LevelObjectTemplates.Names).Name : scene;
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
