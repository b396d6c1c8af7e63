namespace Varnok.MiniGame.Audio;

/// <summary>The runner's sounds; a sound plays by its name as the clip id.</summary>
public enum MiniGameAudio
{
    BUTTON_NORMAL = 0,
    COINS = 1,
    LOSE_POP_UP = 2,
    STAR = 3,
    WIN_POP_UP = 4,
    BUTTON_CLOSE = 5,
    PRE_WIN = 6,
    CLAPPING = 7,
    COIN_COLLECTION_WIN_LEVEL = 8,
    CAR_CRASH_1 = 9,
    CAR_CRASH_2 = 10,
    CHECK_POINT = 11,
    MINIGAME_COIN = 12,
    YA_UDRO_VILAR = 13,
    START_VARNOK = 14,
    MOVE_VARNOK = 15,
    YA_TERUVAS_NOBAN = 16,
    HAVASETO_JAM_KON = 17,
    HEHEHE_CHE_BAHAL = 18,
    DAME_SHOMA_GARM = 19,
    VARNOK_BEEB = 20,
}
