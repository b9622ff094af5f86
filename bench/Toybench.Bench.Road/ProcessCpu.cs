using System.Runtime.InteropServices;

namespace Toybench.Bench.Road;

/// <summary>Processor time used by this process so far, all threads, read without allocating.</summary>
internal static partial class ProcessCpu
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeVal
    {
        public long Seconds;
        public long Microseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public TimeVal User;
        public TimeVal System;

        // The counters that follow (max resident size, faults, switches, ...): not read here.
        public unsafe fixed long Rest[14];
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRUsage(int who, out RUsage usage);

    public static double Ms()
    {
        if (!OperatingSystem.IsLinux() || GetRUsage(0, out var u) != 0) return 0;
        return (u.User.Seconds + u.System.Seconds) * 1000.0 + (u.User.Microseconds + u.System.Microseconds) / 1000.0;
    }
}
