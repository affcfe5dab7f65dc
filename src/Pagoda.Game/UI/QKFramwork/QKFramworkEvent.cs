// The framework's callback family: one delegate per arity, zero to twelve arguments, kept in one file.
// Invoking one calls every subscriber in the order they subscribed (multicast delegates do exactly that).

namespace QKFramwork;

/// <summary>A framework callback without arguments.</summary>
public delegate void QKFramworkEvent();

/// <summary>A framework callback with 1 argument.</summary>
public delegate void QKFramworkEvent<in T1>(T1 arg1);

/// <summary>A framework callback with 2 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2>(T1 arg1, T2 arg2);

/// <summary>A framework callback with 3 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3>(T1 arg1, T2 arg2, T3 arg3);

/// <summary>A framework callback with 4 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);

/// <summary>A framework callback with 5 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

/// <summary>A framework callback with 6 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

/// <summary>A framework callback with 7 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

/// <summary>A framework callback with 8 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

/// <summary>A framework callback with 9 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

/// <summary>A framework callback with 10 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9, in T10>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);

/// <summary>A framework callback with 11 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9, in T10, in T11>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10, T11 arg11);

/// <summary>A framework callback with 12 arguments.</summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9, in T10, in T11, in T12>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10, T11 arg11, T12 arg12);
