using System.Reflection;

namespace Sinkhole.Platform;

/// <summary>One setting of a component type: a public field or a property marked <see cref="SettingAttribute"/>.</summary>
internal sealed class ComponentSetting
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    internal ComponentSetting(FieldInfo field) => _field = field;

    internal ComponentSetting(PropertyInfo property) => _property = property;

    internal string Name => _field?.Name ?? _property!.Name;

    /// <summary>True for a reference the component cannot work without.</summary>
    internal bool IsRequired => (_field as MemberInfo ?? _property!).IsDefined(typeof(RequiredAttribute));

    internal Type ValueType => _field?.FieldType ?? _property!.PropertyType;

    internal object? Get(Component component) => _field is not null ? _field.GetValue(component) : _property!.GetValue(component);

    internal void Set(Component component, object? value)
    {
        if (_field is not null) _field.SetValue(component, value);
        else _property!.SetValue(component, value);
    }
}
