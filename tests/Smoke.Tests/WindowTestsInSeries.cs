// One window at a time: the windowing and GL libraries hold one context per process, and two test classes
// opening windows side by side crash the test host.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
