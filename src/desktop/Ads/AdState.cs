/*
 * Load cycle of one advertisement; a failed load returns to NotLoaded.
 */
namespace OrbitWarden.Desktop.Ads;

internal enum AdState
{
    NotLoaded,
    Loading,
    Loaded,
    Showing,
}
