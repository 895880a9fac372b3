using System.Globalization;
using Engine.Core;
using Engine.UI;
using R3;

namespace Utils;

/// <summary>
/// Binds streams of values to labels and sliders, and gives UI elements their drag streams. Each binding
/// returns the subscription, which its owner disposes (usually through its composite of subscriptions);
/// the label or slider travels as the subscription's state, so binding allocates no closure.
/// </summary>
public static class ReactiveUtils
{
    /// <summary>Each text becomes the label's text.</summary>
    public static IDisposable SubscribeToText(this Observable<string> source, Text text)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(text);
        return source.Subscribe(text, static (value, label) => label.Value = value ?? string.Empty);
    }

    /// <summary>Each number's decimal text becomes the label's text.</summary>
    public static IDisposable SubscribeToText(this Observable<int> source, Text text)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(text);
        return source.Subscribe(text, static (value, label) => label.Value = value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Each value's default text form becomes the label's text (empty for null).</summary>
    public static IDisposable SubscribeToText<T>(this Observable<T> source, Text text)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(text);
        return source.Subscribe(text, static (value, label) => label.Value = value?.ToString() ?? string.Empty);
    }

    /// <summary>The text <paramref name="selector"/> makes of each value becomes the label's text.</summary>
    public static IDisposable SubscribeToText<T>(this Observable<T> source, Text text, Func<T, string> selector)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(selector);
        return source.Subscribe((text, selector), static (value, s) => s.text.Value = s.selector(value) ?? string.Empty);
    }

    /// <summary>Each value becomes the slider's value (clamped by the slider to its range).</summary>
    public static IDisposable SubscribeToSlider(this Observable<int> source, Slider slider)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(slider);
        return source.Subscribe(slider, static (value, s) => s.Value = value);
    }

    public static IDisposable SubscribeToSlider(this Observable<float> source, Slider slider)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(slider);
        return source.Subscribe(slider, static (value, s) => s.Value = value);
    }

    /// <summary>The drag streams of the element's object, adding the trigger component when it is missing.</summary>
    /// <exception cref="NullReferenceException">The element is absent or destroyed; the message is the element's text form.</exception>
    public static ObservableDragTriggers OnDragsEvents(this Component? component)
    {
        if (component is null || component.IsDestroyed)
            throw new NullReferenceException(component is null ? "null" : component.ToString());
        return component.GameObject.GetOrAddComponent<ObservableDragTriggers>();
    }

    /// <summary>The object's component of type <typeparamref name="T"/>, or a new one added to it.</summary>
    /// <exception cref="ArgumentNullException">No object.</exception>
    public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }
}
