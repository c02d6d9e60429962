/*
 * Names one navigation step; the default value is Left, so None must be set explicitly.
 */
namespace Engine.UI;

public enum MoveDirection { Left, Up, Right, Down, None }
