/// <summary>Something in play that a pop-up must not break into while it lasts: a dialogue, a cutscene, a scare, an
/// ending. Its component joins <see cref="PlayMoment"/> while enabled.</summary>
public interface IPlayMoment
{
    bool MustNotBeInterrupted { get; }
}
