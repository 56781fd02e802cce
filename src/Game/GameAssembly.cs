/// <summary>Names the game's assembly for the engine, which finds components, data assets and start-up hooks in it.</summary>
public static class GameAssembly;
