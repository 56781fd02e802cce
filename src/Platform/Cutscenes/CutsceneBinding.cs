namespace Platform;

/// <summary>Which scene object a cutscene track drives: <c>{ "track": "Car", "target": "Road/Car" }</c>.</summary>
public sealed class CutsceneBinding
{
    public string track = "";
    public GameObject? target;
}
