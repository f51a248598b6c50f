/*
 * Keeps the Mac's display awake through IOKit, whose functions are looked up at run time and
 * called by pointer. Open loads both libraries, finds the functions and makes the two strings each
 * assertion needs; it returns null if a library or function is missing. Hold then creates or
 * releases a single assertion, whose id is the only state that changes, and Dispose gives
 * everything back.
 */
using System.Runtime.InteropServices;

namespace Chairiot.Engine.Raylib.Power;

/// <summary>Holds a macOS power assertion that keeps the display from sleeping while the user is idle.</summary>
internal sealed unsafe class MacPowerAssertion : IDisplayWakeLock
{
    private const uint AssertionLevelOn = 255;
    private const uint Utf8Encoding = 0x08000100;

    private readonly nint _ioKit;
    private readonly nint _coreFoundation;
    private readonly delegate* unmanaged<nint, uint, nint, uint*, int> _create;
    private readonly delegate* unmanaged<uint, int> _release;
    private readonly delegate* unmanaged<nint, void> _releaseString;
    private readonly nint _type;
    private readonly nint _reason;
    /// <summary>
    /// Id of the assertion now held, or null when there is none.
    /// </summary>
    private uint? _assertion;

    private MacPowerAssertion(nint ioKit, nint coreFoundation, nint create, nint release, nint releaseString, nint type, nint reason)
    {
        _releaseString = (delegate* unmanaged<nint, void>)releaseString;
        _ioKit = ioKit;
        _coreFoundation = coreFoundation;
        _create = (delegate* unmanaged<nint, uint, nint, uint*, int>)create;
        _release = (delegate* unmanaged<uint, int>)release;
        _type = type;
        _reason = reason;
    }

    public static MacPowerAssertion? Open()
    {
        if (!NativeLibrary.TryLoad("/System/Library/Frameworks/IOKit.framework/IOKit", out var ioKit))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation", out var coreFoundation))
        {
            NativeLibrary.Free(ioKit);
            return null;
        }

        if (!NativeLibrary.TryGetExport(ioKit, "IOPMAssertionCreateWithName", out var create)
            || !NativeLibrary.TryGetExport(ioKit, "IOPMAssertionRelease", out var release)
            || !NativeLibrary.TryGetExport(coreFoundation, "CFStringCreateWithCString", out var makeString)
            || !NativeLibrary.TryGetExport(coreFoundation, "CFRelease", out var releaseString))
        {
            NativeLibrary.Free(ioKit);
            NativeLibrary.Free(coreFoundation);
            return null;
        }

        var text = (delegate* unmanaged<nint, byte*, uint, nint>)makeString;
        // The bytes need pinning only for these calls, since CFString keeps its own copy. The zero
        // passed first picks the default allocator.
        fixed (byte* type = "PreventUserIdleDisplaySleep\0"u8, reason = "A game is being played\0"u8)
        {
            return new MacPowerAssertion(ioKit, coreFoundation, create, release, releaseString, text(0, type, Utf8Encoding), text(0, reason, Utf8Encoding));
        }
    }

    public bool Hold(bool awake)
    {
        if (!awake)
        {
            ReleaseAssertion();
            return true;
        }

        // A second request keeps the first assertion; creating another would overwrite its id, and
        // it could no longer be released.
        if (_assertion is not null)
        {
            return true;
        }

        uint id;
        // Zero means success. On failure the id stays null, so a later call tries again.
        if (_create(_type, AssertionLevelOn, _reason, &id) != 0)
        {
            return false;
        }

        _assertion = id;
        return true;
    }

    /// <summary>
    /// Nothing to renew: the assertion lasts until it is released.
    /// </summary>
    public void Renew(TimeSpan now)
    {
    }

    public void Dispose()
    {
        // The libraries go last, because the release functions called before them live inside
        // them.
        ReleaseAssertion();
        _releaseString(_type);
        _releaseString(_reason);
        NativeLibrary.Free(_ioKit);
        NativeLibrary.Free(_coreFoundation);
    }

    private void ReleaseAssertion()
    {
        if (_assertion is { } id)
        {
            _release(id);
            _assertion = null;
        }
    }
}
