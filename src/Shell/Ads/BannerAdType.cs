/*
 * Banner kinds; in BannerObject, MEDIUM_RECTANGLE alone selects a different ad size.
 */
namespace Halvorn;

public enum BannerAdType
{
    BANNER = 0,
    BANNER_1 = 1,
    MEDIUM_RECTANGLE = 2,
}
