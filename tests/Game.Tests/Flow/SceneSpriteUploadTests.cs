/*
 * Checks that the sprites a scene refers to are in the renderer before its first frame is drawn.
 * After booting on a DrawingBackend, it searches the loaded scenes for sprite renderers, images
 * and dialogue lines and looks each sprite up among the backend's textures. No step is taken, as
 * that would let a late upload pass.
 */
using Platform;
using DialogueSystem;
using Platform.UI;

namespace Game.Tests;

public sealed class SceneSpriteUploadTests
{
    public static TheoryData<string> Scenes() => new(
        "Assets/Scenes/MainMenu",
        "Assets/Scenes/2D_ObboCave",
        "Assets/Scenes/2D_ObboWorld");

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySpriteTheSceneNamesIsInTheRendererBeforeItsFirstFrame(string scene)
    {
        var backend = new DrawingBackend();
        using var game = GameHarness.Boot(scene, backend: backend);
        var missing = new List<string>();
        // An empty sprite slot is allowed and skipped. Misses are collected with their object's
        // path, so one failure lists them all.
        void Check(Sprite? sprite, GameObject where)
        {
            if (sprite is not null && !backend.Textures.TryGet("sprite/" + sprite.Name, out _)) missing.Add($"{where.Path}: {sprite.Name}");
        }
        // The persistent scene too: the control overlay is made there as the first scene loads.
        foreach (var loaded in game.Engine.Scenes.LoadedScenes)
            foreach (var root in loaded.RootObjects)
            {
                // Inactive objects are searched too, because their sprites may be shown later in
                // the scene.
                foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) Check(renderer.sprite, renderer.GameObject);
                foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true)) Check(image.Sprite, image.GameObject);
                foreach (var line in root.GetComponentsInChildren<DialogueLine>(includeInactive: true)) Check(line.characterSprite, line.GameObject);
            }
        Assert.Empty(missing);
    }
}
