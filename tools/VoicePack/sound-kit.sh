# The sound scripts' shared steps; a script sets $out, $work and $rate, then sources this file.

# speak NAME SECONDS TEXT VOICE... -> one line in the espeak-ng voice given by VOICE's options, at most SECONDS long
# (sped up without changing pitch), trimmed, faded, roomed and written to $out/NAME.ogg
speak() {
  local name=$1 max=$2 text=$3; shift 3
  espeak-ng "$@" -a 170 -w "$work/raw.wav" "$text"
  sox "$work/raw.wav" -r "$rate" -c 1 "$work/trim.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
  local len; len=$(soxi -D "$work/trim.wav")
  if awk -v l="$len" -v m="$max" 'BEGIN { exit !(l > m) }'; then
    sox "$work/trim.wav" "$work/fit.wav" tempo -s "$(awk -v l="$len" -v m="$max" 'BEGIN { printf "%.3f", l / m }')"
    mv "$work/fit.wav" "$work/trim.wav"
  fi
  sox "$work/trim.wav" "$work/c.wav" fade q 0.02 -0 0.06 norm -6 reverb 15 40 50 pad 0.02 0.08 norm -1
  sox "$work/c.wav" -C 1 "$out/$name.ogg"
}

# tone NAME [LEVEL] -> the last effect written to $work/fx.wav, levelled
tone() { sox "$work/fx.wav" "$work/n.wav" norm "${2:--4}"; sox "$work/n.wav" -C 2 "$out/$1.ogg"; }
