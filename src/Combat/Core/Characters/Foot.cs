/*
 * Names a foot, with Any as the default value.
 */
namespace ZNT.Vantaris;

public enum Foot
{
    Any = 0,
    Left = 1,
    Right = 2,
}
