#!/usr/bin/env bash
# Regenerates cipher-vectors.txt with openssl, md5sum and awk only, so the game's cipher is checked against an
# implementation that is not .NET. Run from this directory: bash make-cipher-vectors.sh > cipher-vectors.txt
set -euo pipefail

hex_to_b64() { printf '%s' "$1" | xxd -r -p | base64 -w0; }
bytes_to_digits() { od -An -tu1 -v | awk '{ for (i = 1; i <= NF; i++) printf "%03d", $i }'; }
hex_to_list() { printf '%s' "$1" | xxd -r -p | od -An -tu1 -v | awk '{ for (i = 1; i <= NF; i++) { printf "%s%d", sep, $i; sep = "," } }'; }

# Test keys: test data, not product secrets.
source_list="3,250,17,128,99,0,1,255,64,200,33,77,254,12,180,91,5,160,222,47,8,139,66,111,240,19,88,201,150,37,73,129"
static_key_hex="000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f"
static_key2_hex="f0e1d2c3b4a5968778695a4b3c2d1e0f00112233445566778899aabbccddeeff"
pref_vector_hex="a0a1a2a3a4a5a6a7a8a9aaabacadaeaf"
static_vector_hex="0f1e2d3c4b5a69788796a5b4c3d2e1f0"
payload_iv_hex="00112233445566778899aabbccddeeff"
alphabet='QWERTYUIOPASDFGHJKLZXCVBNMqwertyuiopasdfghjklzxcvbnm0987654321{}":,.-_+/'

# Payload key: halve each byte (rounded down), reverse the order, then times 1.5 (rounded down).
payload_key=$(printf '%s' "$source_list" | awk -F, '{ for (i = NF; i >= 1; i--) { h = int($i / 2); printf "%s%d", sep, int(h * 3 / 2); sep = "," } }')
payload_key_hex=$(printf '%s' "$payload_key" | awk -F, '{ for (i = 1; i <= NF; i++) printf "%02x", $i }')

payload_plain='{"user":"monkey","bananas":12,"letters":"M,K"}'
padding='5f0c8a3e-1b2d-4c6e-9f70-a1b2c3d4e5f6'
text_plain="${padding}-42${padding}"
pref_plain='eyJhbGciOiJIUzI1NiJ9.e30.c2lnbmF0dXJl'

echo "payload_key_source=${source_list}"
echo "static_key_b64=$(hex_to_b64 "$static_key_hex")"
echo "static_key2_b64=$(hex_to_b64 "$static_key2_hex")"
echo "pref_vector_b64=$(hex_to_b64 "$pref_vector_hex")"
echo "scramble_alphabet=${alphabet}"
echo "static_vector=$(hex_to_list "$static_vector_hex")"
echo "payload_iv=$(hex_to_list "$payload_iv_hex")"
echo "payload_key=${payload_key}"
echo "key_hash=$(printf '%s' "$payload_key" | md5sum | cut -d' ' -f1)"
echo "payload_plain=${payload_plain}"
echo "payload_cipher=$(printf '%s' "$payload_plain" | openssl enc -aes-256-cbc -K "$payload_key_hex" -iv "$payload_iv_hex" -base64 -A)"
# A sender that fills with NUL bytes instead of PKCS7: pad to whole blocks by hand and encrypt without fill.
echo "payload_nul_cipher=$( (printf '%s' "$payload_plain"; head -c $(( (16 - ${#payload_plain} % 16) % 16 )) /dev/zero) | openssl enc -aes-256-cbc -nopad -K "$payload_key_hex" -iv "$payload_iv_hex" -base64 -A)"
echo "text_plain=${text_plain}"
echo "text_cipher=$(printf '%s' "$text_plain" | openssl enc -aes-256-cbc -K "$static_key_hex" -iv "$static_vector_hex" -base64 -A)"
echo "pref_plain=${pref_plain}"
echo "pref_cipher=$(printf '%s' "$pref_plain" | openssl enc -aes-256-cbc -K "$static_key2_hex" -iv "$pref_vector_hex" | bytes_to_digits)"
echo "pref_int_cipher=$(printf '%s' 7 | openssl enc -aes-256-cbc -K "$static_key2_hex" -iv "$pref_vector_hex" | bytes_to_digits)"
