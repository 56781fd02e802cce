using Platform;

namespace AdTranslator;

/// <summary>Translates its object's texts once, when its scene loads, before any other component of the game runs;
/// then it removes itself, so a later re-enable translates nothing again.</summary>
[ExecutionOrder(-100_000_000)]
public sealed class Translator : Behaviour
{
    protected override void OnEnable()
    {
        TranslatorUtils.Translate(GameObject);
        Destroy(this);
    }
}
