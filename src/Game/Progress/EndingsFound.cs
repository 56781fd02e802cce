using System.Globalization;
using AdTranslator;
using Platform;
using Platform.UI;

/// <summary>Which endings the player has found and how many there are: a line ("Endings found: 2 of 3") and a tile
/// per ending, in the order of <see cref="Ending"/>, showing its "Found" child once found and its "Missing" child (a
/// question mark, no title) until then. Follows the progress as it grows.</summary>
public class EndingsFound : Behaviour
{
    [Translate] public static string Summary { get => summaryText.Value; set => summaryText.Value = value; }
    private static readonly EngineLocal<string> summaryText = new("Endings found: {0} of {1}");

    [SerializeField] private TextLabel? summary;
    [SerializeField] private GameObject[] tiles = [];

    private readonly Action<GameProgress> show;

    public EndingsFound() => show = Show;

    protected override void OnEnable()
    {
        PlayerProgress.Current.Changed += show;
        Show(PlayerProgress.Current.Values);
    }

    protected override void OnDisable() => PlayerProgress.Current.Changed -= show;

    private void Show(GameProgress progress)
    {
        var endings = Enum.GetValues<Ending>();
        if (tiles.Length != endings.Length)
            throw new InvalidOperationException($"EndingsFound on '{GameObject.Path}': 'tiles' needs one tile per ending ({endings.Length}), not {tiles.Length}");
        SceneFields.Required(summary, this, nameof(summary)).Text =
            string.Format(CultureInfo.InvariantCulture, Summary, progress.EndingsFound, endings.Length);
        foreach (var ending in endings)
        {
            var tile = SceneFields.Required(tiles[(int)ending], this, nameof(tiles));
            bool found = progress.HasEnding(ending);
            Part(tile, "Found").SetActive(found);
            Part(tile, "Missing").SetActive(!found);
        }
    }

    private GameObject Part(GameObject tile, string name) =>
        tile.Transform.Find(name)?.GameObject
            ?? throw new InvalidOperationException($"EndingsFound on '{GameObject.Path}': the tile '{tile.Name}' has no child '{name}'");
}
