namespace Doodlewink.Platform.Ui;

/// <summary>Rebinds a listener whose target is a template component to the same method on the component's clone.</summary>
internal static class ListenerRemap
{
    public static TDelegate Remap<TDelegate>(TDelegate listener, Func<object, object> remap) where TDelegate : Delegate
    {
        var target = listener.Target;
        if (target == null) return listener;
        var mapped = remap(target);
        if (ReferenceEquals(mapped, target)) return listener;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, listener.Method);
    }
}
