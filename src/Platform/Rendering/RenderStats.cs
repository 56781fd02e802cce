namespace Platform.Rendering;

/// <summary>
/// Figures for the last rendered frame. CpuMicroseconds covers building and submitting the frame,
/// not the buffer swap or vsync wait. DrawCalls is the sum of the draws handed to the graphics
/// backend: Meshes (those left after culling; a chunk of static meshes counts once), World2D
/// (sprites and world texts) and Ui (UI items, text runs, a bold run counting twice); the backend
/// may batch the 2D ones further.
/// </summary>
public readonly record struct RenderStats(double CpuMicroseconds, int DrawCalls, int Meshes, int World2D, int Ui);
