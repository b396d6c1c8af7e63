using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.Meta.Story;
using Keys = Varnok.Foundation.Persistence.DataKeys.TaskManagerPopup;

namespace Varnok.Meta.TaskManager;

/// <summary>The day's bar as last shown: which day it belongs to, how full it was and the last gift given.</summary>
public static class TaskManagerPopupData
{
    /// <summary>The day the stored progress belongs to; 0 (nothing stored yet) is logged.</summary>
    public static int DayRewardLastDay
    {
        get
        {
            var day = DataWrappersController.Load(Keys.DayRewardLastDay, 0);
            if (day == 0) Log.Error("There is no task 0");
            return day;
        }
        set => DataWrappersController.Save(Keys.DayRewardLastDay, value);
    }

    /// <summary>The day's done percentage, 0 to 100.</summary>
    public static float DayRewardLastDayProgress
    {
        get => DataWrappersController.Load(Keys.DayRewardLastDayProgress, 0f);
        set => DataWrappersController.Save(Keys.DayRewardLastDayProgress, value);
    }

    /// <summary>Index among the day's gifts of the last one given; -1 for none.</summary>
    public static int DayRewardLastGiftIndex
    {
        get => DataWrappersController.Load(Keys.DayRewardLastGiftIndex, -1);
        set => DataWrappersController.Save(Keys.DayRewardLastGiftIndex, value);
    }

    /// <summary>The record of the stored day, or null (logged) when the story has no such day.</summary>
    public static DayModel? GetDayRewardLastDayModel()
    {
        var day = DayRewardLastDay;
        var model = day > 0 ? TaskData.GetDayModel(day) : null;
        if (model == null) Log.Error("There is no day " + day);
        return model;
    }
}
