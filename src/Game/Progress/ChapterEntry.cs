/// <summary>One chapter as the Chapters screen lists it: its scene (one of <see cref="ChapterScenes.Scenes"/>), its
/// title and whether its start asks if Obbo smashed the car, which decides the ending a run from the forest heads for.</summary>
public sealed class ChapterEntry
{
    public string scene = "";
    public string title = "";
    public bool asksAboutTheCar;
}
