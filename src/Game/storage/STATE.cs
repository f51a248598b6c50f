namespace common.Storage;

/// <summary>What the save facade is doing; it sets only IDLE and ASYNC_WAIT itself.</summary>
public enum STATE
{
    IDLE = 0,
    SAVING = 1,
    LOADING = 2,
    ASYNC_WAIT = 3,
    FINISH = 4,
}
