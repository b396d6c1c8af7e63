/*
 * Maps a video placement to a fixed Persian phrase for its reward, through one switch without
 * state. Meta and Task share a phrase, and a type with no arm gets the general one instead of
 * throwing.
 */
using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>What a placement's video gives, as the video screen says it.</summary>
public static class VideoAdRewardText
{
    public static string For(VideoAdType type) => type switch
    {
        VideoAdType.Meta => "سکه‌ی هدیه",
        VideoAdType.Task => "سکه‌ی هدیه",
        VideoAdType.WinLevel => "چند برابر شدن سکه‌های جایزه",
        VideoAdType.ExtraMove => "حرکت بیشتر برای ادامه",
        VideoAdType.StartLevel => "یک تقویت‌کننده برای شروع مرحله",
        VideoAdType.Heart => "یک قلب هدیه",
        VideoAdType.Daily => "جایزه‌ی روزانه‌ی بیشتر",
        _ => "جایزه",
    };
}
