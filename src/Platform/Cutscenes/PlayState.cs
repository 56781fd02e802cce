/*
 * Stopped comes first, so a player's default state is stopped.
 */
namespace Platform;

public enum PlayState { Stopped, Playing, Paused }
